namespace Stillwatch.Engine;

public enum Ease
{
    Linear,
    InOutQuad,
    OutQuad,
}

/// <summary>A float animated from a start to an end value over scaled seconds, attached to an owner object.</summary>
public sealed class Tween
{
    internal Tween(SceneObject owner, float from, float to, float duration, Action<float> onUpdate, Ease ease)
    {
        Owner = owner;
        From = from;
        To = to;
        Duration = duration;
        OnUpdate = onUpdate;
        Ease = ease;
    }

    public SceneObject Owner { get; }

    public float From { get; }

    public float To { get; }

    public float Duration { get; }

    public Ease Ease { get; }

    internal Action<float> OnUpdate { get; }

    internal float Elapsed;

    public bool IsRunning { get; private set; } = true;

    /// <summary>Called once when the tween reaches its end value.</summary>
    public Action? OnComplete { get; set; }

    public void Cancel() => IsRunning = false;

    internal void Finish() => IsRunning = false;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - ((-2f * t + 2f) * (-2f * t + 2f) / 2f),
        Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
        _ => t,
    };
}

/// <summary>Runs the world's tweens in their phase of the frame (see <see cref="World.Step"/>).</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _running = [];

    internal TweenRunner(World world) => _world = world;

    public int Count => _running.Count;

    /// <summary>Animates a value; the callback gets the current value on every update, the end value last.</summary>
    public Tween Value(SceneObject owner, float from, float to, float duration, Action<float> onUpdate, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = new Tween(owner, from, to, Math.Max(0f, duration), onUpdate, ease);
        _running.Add(tween);
        return tween;
    }

    /// <summary>Cancels every tween attached to an object.</summary>
    public void CancelAll(SceneObject owner)
    {
        foreach (var t in _running)
            if (t.Owner == owner)
                t.Cancel();
    }

    internal void Update()
    {
        float dt = _world.Time.DeltaTime;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.IsRunning)
                continue;
            if (!t.Owner.IsAlive)
            {
                t.Cancel();
                continue;
            }
            t.Elapsed += dt;
            float k = t.Duration <= 0f ? 1f : Math.Clamp(t.Elapsed / t.Duration, 0f, 1f);
            float value = k >= 1f ? t.To : t.From + ((t.To - t.From) * Tween.Evaluate(t.Ease, k));
            t.OnUpdate(value);
            if (k >= 1f && t.IsRunning)
            {
                t.Finish();
                t.OnComplete?.Invoke();
            }
        }
        _running.RemoveAll(static t => !t.IsRunning);
    }
}
