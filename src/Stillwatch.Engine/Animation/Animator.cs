using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Animation;

/// <summary>
/// A state machine of named animation states. It keeps the current state and its normalised time;
/// the figure's pose is made from them by whoever draws it. After it advances each frame the world
/// calls the motion hook of the components on its object.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    // The states are a set shared with other animators: an added state makes them its own first.
    private bool _sharedStates;

    // The components of its object that have a motion hook, gathered when the object had as many
    // components as _motionHooksFoundAtComponentCount says: the world calls them each frame without
    // looking at the others. Up to two are kept in the animator itself, more in an array.
    private TwoComponents _motionHooksInline;
    private Component[]? _motionHooksArray;
    private int _motionHookCount;
    private int _motionHooksFoundAtComponentCount = -1;

    [System.Runtime.CompilerServices.InlineArray(2)]
    private struct TwoComponents
    {
        private Component? _first;
    }

    // What the frame reads of the current state, kept here so that it does not look at the state.
    private string? _stateName;
    private float _stateLength;
    private bool _stateLoops;

    /// <summary>Factor on the rate the current state plays at; 1 plays it over its own length.</summary>
    public float Speed { get; set; } = 1f;

    public AnimationState? CurrentState { get; private set; }

    public string CurrentStateName => _stateName ?? "";

    /// <summary>Time in the current state as a fraction of its length; above 1 after a looping state wrapped.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Length in seconds of the current state, 0 when there is none.</summary>
    public float CurrentStateLength => _stateLength;

    /// <summary>The state the animator starts in.</summary>
    public string DefaultState { get; set; } = "";

    public IReadOnlyDictionary<string, AnimationState> States => _states;

    public Animator AddState(string name, float length, bool loop = true)
    {
        var state = NewState(name, length, loop);
        if (_sharedStates)
        {
            _states = new Dictionary<string, AnimationState>(_states, StringComparer.Ordinal);
            _sharedStates = false;
        }
        _states[name] = state;
        if (DefaultState.Length == 0)
            DefaultState = name;
        return this;
    }

    /// <summary>
    /// Plays the states of a shared set instead of states of its own (states added to the animator
    /// afterwards are its own alone). The animator starts in the set's first state unless a default is given.
    /// </summary>
    public Animator UseStates(AnimationStateSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        _states = set.States;
        _sharedStates = true;
        if (DefaultState.Length == 0)
            DefaultState = set.First;
        return this;
    }

    internal static AnimationState NewState(string name, float length, bool loop) =>
        length > 0f ? new AnimationState(name, length, loop)
        : throw new ArgumentOutOfRangeException(nameof(length), length, "An animation state must have a positive length.");

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays a state; a state that already plays goes on where it is.</summary>
    public void Play(string name)
    {
        if (_stateName == name)
            return;
        Play(name, 0, 0f);
    }

    /// <summary>Plays a state from a normalised time, restarting it if it already plays.</summary>
    public void Play(string name, int layer, float normalizedTime)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animator on '{SceneObject.Name}': there is no state named '{name}'.");
            return;
        }
        SetState(state);
        NormalizedTime = normalizedTime;
    }

    protected internal override void OnCreated()
    {
        if (CurrentState == null && _states.TryGetValue(DefaultState, out var state))
            SetState(state);
    }

    private void SetState(AnimationState state)
    {
        CurrentState = state;
        _stateName = state.Name;
        _stateLength = state.Length;
        _stateLoops = state.Loop;
    }

    protected internal override Component CloneComponent()
    {
        var copy = (Animator)base.CloneComponent();
        if (!_sharedStates)
            copy._states = new Dictionary<string, AnimationState>(_states, StringComparer.Ordinal);
        copy._motionHooksInline = default;
        copy._motionHooksArray = null;
        copy._motionHookCount = 0;
        copy._motionHooksFoundAtComponentCount = -1;
        return copy;
    }

    /// <summary>The other components of its object whose type has a motion hook, in the order they were attached.</summary>
    internal ReadOnlySpan<Component?> MotionHooks()
    {
        var sceneObject = SceneObject;
        if (sceneObject.ComponentCount != _motionHooksFoundAtComponentCount)
        {
            var components = sceneObject.Components;
            int count = 0;
            for (int i = 0; i < components.Count; i++)
                if (components[i] != this && (components[i].Overridden & Hooks.AnimatorMotion) != 0)
                    count++;
            _motionHooksInline = default;
            _motionHooksArray = count > 2 ? new Component[count] : null;
            Span<Component?> hooks = _motionHooksArray ?? (Span<Component?>)_motionHooksInline;
            count = 0;
            for (int i = 0; i < components.Count; i++)
                if (components[i] != this && (components[i].Overridden & Hooks.AnimatorMotion) != 0)
                    hooks[count++] = components[i];
            _motionHookCount = count;
            _motionHooksFoundAtComponentCount = sceneObject.ComponentCount;
        }
        return _motionHooksArray ?? ((ReadOnlySpan<Component?>)_motionHooksInline)[.._motionHookCount];
    }

    internal void Advance(float deltaTime)
    {
        if (_stateName == null)
            return;
        NormalizedTime += deltaTime * Speed / _stateLength;
        if (!_stateLoops && NormalizedTime > 1f)
            NormalizedTime = 1f;
    }
}
