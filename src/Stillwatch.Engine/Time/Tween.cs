using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Time;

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
