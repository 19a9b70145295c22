using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// Poses a runner figure from its animator: the current state and its normalised time give the
/// angle of every joint. At animation speed 0 the time stands still, and so does the pose: the
/// figure is not posed again until the state or the time changes (a frozen runner, a fallen one
/// lying still).
/// </summary>
public sealed class FigurePose : Component
{
    private const float ToRadians = MathUtil.Deg2Rad;

    private Animator? _animator;
    private SceneObject? _body, _hips, _head, _armL, _armR, _legL, _legR;
    private float _hipHeight;

    // The state and time the joints were last set from.
    private AnimationState? _posedState;
    private float _posedTime;

    /// <summary>Seconds over which one lobby idle melts into the next instead of jumping.</summary>
    public const float IdleBlendSeconds = 0.4f;

    // The joints as they stood when one lobby idle gave way to another, and the seconds of the
    // blend out of them still to go.
    private SceneObject?[] _joints = [];
    private Quaternion[] _blendFrom = [];
    private float _blendFromHipHeight;
    private float _blendLeft;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        var figure = SceneObject;
        _body = figure.FindChild(RunnerFigure.BodyName);
        _hips = figure.FindChild(RunnerFigure.HipsName);
        _head = figure.FindChild(RunnerFigure.HeadName);
        _armL = figure.FindChild(RunnerFigure.LeftArmName);
        _armR = figure.FindChild(RunnerFigure.RightArmName);
        _legL = figure.FindChild(RunnerFigure.LeftLegName);
        _legR = figure.FindChild(RunnerFigure.RightLegName);
        _hipHeight = _hips?.LocalPosition.Y ?? 0f;
        // Made here, not where declared: a copied figure must not share them with its template.
        _joints = [_body, _head, _armL, _armR, _legL, _legR];
        _blendFrom = new Quaternion[_joints.Length];
        _posedState = null;
        _blendLeft = 0f;
    }

    protected override void OnStart() => Pose();

    // A pose's cycle is the animator's normalised time: whole cycles of the state played so far.

    protected override void OnAnimatorMotion()
    {
        if (_animator is not { CurrentState: { } state } || !ReferenceEquals(state, _posedState) || _animator.NormalizedTime != _posedTime)
            Pose();
    }

    /// <summary>Sets every joint from the animator's state and normalised time.</summary>
    public void Pose()
    {
        if (_animator?.CurrentState == null || _body == null || _hips == null)
            return;
        float cycle = _animator.NormalizedTime;
        if (_posedState != null && !ReferenceEquals(_posedState, _animator.CurrentState)
            && IsLobbyIdle(_posedState.Name) && IsLobbyIdle(_animator.CurrentStateName))
            BeginBlend();
        else if (_blendLeft > 0f)
            _blendLeft = MathF.Max(0f, _blendLeft - Time.DeltaTime);
        _posedState = _animator.CurrentState;
        _posedTime = cycle;
        switch (_animator.CurrentStateName)
        {
            case FigureStates.Run:
                Run(cycle);
                break;
            case FigureStates.Win:
                Cheer(cycle);
                break;
            case FigureStates.Die1:
                FallBackward(cycle);
                break;
            case FigureStates.Die2:
                FallForward(cycle);
                break;
            case FigureStates.Die3:
                FallSideways(cycle);
                break;
            case FigureStates.Die4:
                Crumple(cycle);
                break;
            case FigureStates.Idle2:
                HandsOnHips(cycle);
                break;
            case FigureStates.Idle3:
                ArmCircles(cycle);
                break;
            case FigureStates.Idle4:
                Bounce(cycle);
                break;
            case FigureStates.Idle5:
                Sway(cycle);
                break;
            case FigureStates.NeutralIdle:
                LookAbout(cycle);
                break;
            case FigureStates.OrcIdle:
                Brute(cycle);
                break;
            case FigureStates.SadIdle:
                Mope(cycle);
                break;
            case FigureStates.DwarfIdle:
                Stomp(cycle);
                break;
            default:
                Idle(cycle);
                break;
        }
        if (_blendLeft > 0f)
            BlendFromSnapshot();
    }

    private static bool IsLobbyIdle(string state) => Array.IndexOf(FigureStates.LobbyIdles, state) >= 0;

    private void BeginBlend()
    {
        var joints = _joints;
        for (int i = 0; i < joints.Length; i++)
            _blendFrom[i] = joints[i]?.LocalRotation ?? Quaternion.Identity;
        _blendFromHipHeight = _hips!.LocalPosition.Y;
        _blendLeft = IdleBlendSeconds;
    }

    /// <summary>Eases the joints from where the last idle left them towards the pose just set.</summary>
    private void BlendFromSnapshot()
    {
        float done = 1f - (_blendLeft / IdleBlendSeconds);
        float eased = done * done * (3f - (2f * done));
        var joints = _joints;
        for (int i = 0; i < joints.Length; i++)
        {
            if (joints[i] is { } joint)
                joint.LocalRotation = Quaternion.Slerp(_blendFrom[i], joint.LocalRotation, eased);
        }
        var hips = _hips!.LocalPosition;
        _hips.LocalPosition = hips with { Y = _blendFromHipHeight + ((hips.Y - _blendFromHipHeight) * eased) };
    }

    private void Idle(float cycle)
    {
        float breath = MathF.Sin(cycle * MathF.Tau);
        Set(bodyPitch: 0f, bodyRoll: 0f, drop: breath * 0.01f, headPitch: breath * 2f,
            armL: (0f, -6f - (breath * 2f)), armR: (0f, 6f + (breath * 2f)), legL: 0f, legR: 0f);
    }

    /// <summary>Arms out to the sides and bent back, a slow shift of weight.</summary>
    private void HandsOnHips(float cycle)
    {
        float sway = MathF.Sin(cycle * MathF.Tau);
        Set(bodyPitch: -2f, bodyRoll: sway * 3f, drop: 0f, headPitch: -4f,
            armL: (-18f, -38f), armR: (-18f, 38f), legL: sway * 3f, legR: -sway * 3f);
    }

    /// <summary>Warming up: the arms swing round, one after the other.</summary>
    private void ArmCircles(float cycle)
    {
        float swing = MathF.Sin(cycle * MathF.Tau);
        float reach = MathF.Cos(cycle * MathF.Tau);
        Set(bodyPitch: 2f, bodyRoll: 0f, drop: 0f, headPitch: 0f,
            armL: (swing * 70f, -20f - (MathF.Abs(reach) * 40f)), armR: (-swing * 70f, 20f + (MathF.Abs(reach) * 40f)), legL: 0f, legR: 0f);
    }

    /// <summary>Light hops on the spot, ready to go.</summary>
    private void Bounce(float cycle)
    {
        float hop = MathF.Abs(MathF.Sin(cycle * MathF.Tau * 2f)) * 0.06f;
        Set(bodyPitch: 6f, bodyRoll: 0f, drop: -hop, headPitch: -4f,
            armL: (20f, -10f), armR: (20f, 10f), legL: -hop * 60f, legR: -hop * 60f);
    }

    /// <summary>Rocking from side to side, looking about.</summary>
    private void Sway(float cycle)
    {
        float sway = MathF.Sin(cycle * MathF.Tau);
        Set(bodyPitch: 0f, bodyRoll: sway * 7f, drop: 0f, headPitch: MathF.Cos(cycle * MathF.Tau) * 6f,
            armL: (0f, -8f + (sway * 6f)), armR: (0f, 8f + (sway * 6f)), legL: 0f, legR: 0f);
    }

    /// <summary>At ease: two slow breaths while the head turns to look left, then right.</summary>
    private void LookAbout(float cycle)
    {
        float breath = MathF.Sin(cycle * MathF.Tau * 2f);
        float look = MathF.Sin(cycle * MathF.Tau);
        Set(bodyPitch: 0f, bodyRoll: look * 2f, drop: breath * 0.012f, headPitch: 2f + (breath * 2f),
            armL: (look * 4f, -7f - (breath * 2f)), armR: (-look * 4f, 7f + (breath * 2f)), legL: 0f, legR: 0f,
            headYaw: look * 35f);
    }

    /// <summary>Hunched and heavy: legs apart, arms hanging forward, the shoulders heaving with each deep breath.</summary>
    private void Brute(float cycle)
    {
        float heave = MathF.Sin(cycle * MathF.Tau * 3f);
        float roll = MathF.Sin(cycle * MathF.Tau);
        Set(bodyPitch: 22f + (heave * 3f), bodyRoll: roll * 7f, drop: -0.07f + (heave * 0.02f), headPitch: -26f - (heave * 4f),
            armL: (-26f - (roll * 12f), -34f - (heave * 6f)), armR: (-26f + (roll * 12f), 34f + (heave * 6f)), legL: -6f, legR: -6f,
            legSpread: 12f);
    }

    /// <summary>Slumped, head hung, the arms limp; a long sigh lifts the head a little and lets it fall again.</summary>
    private void Mope(float cycle)
    {
        float sigh = MathF.Pow(MathF.Max(0f, MathF.Sin(cycle * MathF.Tau)), 2f);
        float sway = MathF.Sin(cycle * MathF.Tau * 2f);
        Set(bodyPitch: 12f - (sigh * 6f), bodyRoll: sway * 2f, drop: -0.03f + (sigh * 0.02f), headPitch: 34f - (sigh * 16f),
            armL: (-4f, -2f), armR: (-4f, 2f), legL: 0f, legR: 0f,
            headYaw: MathF.Sin(cycle * MathF.Tau * 3f) * 6f * (1f - sigh), headRoll: 6f);
    }

    /// <summary>Chest out, arms held wide, stamping from foot to foot and nodding with each stamp.</summary>
    private void Stomp(float cycle)
    {
        float step = MathF.Sin(cycle * MathF.Tau * 2f);
        float liftL = MathF.Max(0f, step), liftR = MathF.Max(0f, -step);
        float stamp = MathF.Abs(step);
        Set(bodyPitch: -7f, bodyRoll: step * 5f, drop: -stamp * 0.025f, headPitch: -6f + (stamp * 8f),
            armL: (-10f + (step * 8f), -42f), armR: (-10f - (step * 8f), 42f), legL: -liftL * 28f, legR: -liftR * 28f);
    }

    private void Run(float cycle)
    {
        float stride = MathF.Sin(cycle * MathF.Tau);
        float bob = MathF.Abs(MathF.Cos(cycle * MathF.Tau)) * 0.07f;
        Set(bodyPitch: 12f, bodyRoll: 0f, drop: -bob, headPitch: -8f,
            armL: (stride * 55f, -8f), armR: (-stride * 55f, 8f), legL: -stride * 42f, legR: stride * 42f);
    }

    private void Cheer(float cycle)
    {
        float beat = MathF.Sin(cycle * MathF.Tau);
        float hop = MathF.Max(0f, beat) * 0.22f;
        Set(bodyPitch: -4f, bodyRoll: 0f, drop: -hop, headPitch: -12f,
            armL: (0f, -150f - (beat * 20f)), armR: (0f, 150f + (beat * 20f)), legL: -hop * 40f, legR: -hop * 40f);
    }

    private void FallBackward(float cycle)
    {
        float fallen = Fall(cycle);
        Set(bodyPitch: -88f * fallen, bodyRoll: 0f, drop: -0.12f * fallen, headPitch: -20f * fallen,
            armL: (-120f * fallen, -40f * fallen), armR: (-120f * fallen, 40f * fallen), legL: -12f * fallen, legR: 8f * fallen);
    }

    private void FallForward(float cycle)
    {
        float fallen = Fall(cycle);
        Set(bodyPitch: 88f * fallen, bodyRoll: 0f, drop: -0.12f * fallen, headPitch: -30f * fallen,
            armL: (-160f * fallen, -20f * fallen), armR: (-150f * fallen, 25f * fallen), legL: 10f * fallen, legR: 18f * fallen);
    }

    private void FallSideways(float cycle)
    {
        float fallen = Fall(cycle);
        Set(bodyPitch: 10f * fallen, bodyRoll: 86f * fallen, drop: -0.1f * fallen, headPitch: 15f * fallen,
            armL: (-30f * fallen, -100f * fallen), armR: (40f * fallen, 20f * fallen), legL: -25f * fallen, legR: 10f * fallen);
    }

    /// <summary>Knees give first, then the body tips forward onto the ground.</summary>
    private void Crumple(float cycle)
    {
        float knees = Fall(MathF.Min(1f, cycle * 2f));
        float tip = Fall(MathF.Max(0f, (cycle * 2f) - 1f));
        Set(bodyPitch: 80f * tip, bodyRoll: -20f * tip, drop: -0.45f * knees, headPitch: 35f * knees,
            armL: (-20f * knees, -25f * knees), armR: (-20f * knees, 25f * knees), legL: -80f * knees, legR: -70f * knees);
    }

    /// <summary>A fall speeds up as it goes, like a body under gravity, and lands at 1.</summary>
    private static float Fall(float progress)
    {
        float fallen = MathUtil.Clamp01(progress * 1.6f);
        return fallen * fallen;
    }

    private void Set(float bodyPitch, float bodyRoll, float drop, float headPitch,
        (float Swing, float Spread) armL, (float Swing, float Spread) armR, float legL, float legR,
        float headYaw = 0f, float headRoll = 0f, float legSpread = 0f)
    {
        _body!.LocalRotation = Rotation(bodyPitch, bodyRoll);
        _hips!.LocalPosition = new Vector3(0f, _hipHeight + drop, 0f);
        if (_head != null)
            _head.LocalRotation = Quaternion.CreateFromYawPitchRoll(headYaw * ToRadians, headPitch * ToRadians, headRoll * ToRadians);
        if (_armL != null)
            _armL.LocalRotation = Rotation(armL.Swing, armL.Spread);
        if (_armR != null)
            _armR.LocalRotation = Rotation(armR.Swing, armR.Spread);
        if (_legL != null)
            _legL.LocalRotation = Rotation(legL, -legSpread);
        if (_legR != null)
            _legR.LocalRotation = Rotation(legR, legSpread);
    }

    /// <summary>
    /// Roll about the forward axis, then tilt about the sideways axis. A positive tilt leans the body
    /// forward and swings a hanging limb backward; a positive roll lifts a limb towards +x.
    /// </summary>
    private static Quaternion Rotation(float pitchDegrees, float rollDegrees) =>
        Quaternion.CreateFromYawPitchRoll(0f, pitchDegrees * ToRadians, rollDegrees * ToRadians);
}
