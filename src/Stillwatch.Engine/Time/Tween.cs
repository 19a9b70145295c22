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

    /// <summary>The eased fraction of the way at a progress in [0, 1].</summary>
    public static float Evaluate(Ease ease, float progress) => ease switch
    {
        Ease.InOutQuad => progress < 0.5f ? 2f * progress * progress : 1f - ((-2f * progress + 2f) * (-2f * progress + 2f) / 2f),
        Ease.OutQuad => 1f - ((1f - progress) * (1f - progress)),
        _ => progress,
    };
}
