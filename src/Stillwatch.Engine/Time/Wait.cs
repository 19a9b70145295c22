namespace Stillwatch.Engine.Time;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool nextFrame)
    {
        SecondsToWait = seconds;
        IsNextFrame = nextFrame;
    }

    public float SecondsToWait { get; }

    public bool IsNextFrame { get; }

    /// <summary>Waits the given seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(seconds, false);

    /// <summary>Waits one frame.</summary>
    public static Wait NextFrame => new(0f, true);
}
