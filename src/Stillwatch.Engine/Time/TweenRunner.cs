/*
 * Moves floats over time and hands each new value to a callback. Value only queues a tween; its
 * first callback comes from a later pass of Update. Cancelling just clears the tween's running
 * flag, and Update drops stopped tweens from the shared list at its end.
 */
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
        foreach (var tween in _running)
            if (tween.Owner == owner)
                tween.Cancel();
    }

    internal void Update()
    {
        float deltaTime = _world.Time.DeltaTime;
        // Tweens started by a callback land past this count and wait for the next update.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsRunning)
                continue;
            if (!tween.Owner.IsAlive)
            {
                tween.Cancel();
                continue;
            }
            tween.Elapsed += deltaTime;
            float progress = tween.Duration <= 0f ? 1f : Math.Clamp(tween.Elapsed / tween.Duration, 0f, 1f);
            // Halfway, OutQuad from 10 to 20 gives 10 + 10 * 0.75 = 17.5; at the end To is passed
            // as is, free of rounding.
            float value = progress >= 1f ? tween.To : tween.From + ((tween.To - tween.From) * Tween.Evaluate(tween.Ease, progress));
            tween.OnUpdate(value);
            // The callback may have cancelled the tween, which then ends without OnComplete.
            if (progress >= 1f && tween.IsRunning)
            {
                tween.Finish();
                tween.OnComplete?.Invoke();
            }
        }
        _running.RemoveAll(static t => !t.IsRunning);
    }
}
