using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Time;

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
