namespace Stillwatch.Engine.Controls;

/// <summary>
/// The keys and buttons whose meaning no binding changes, as the layout names them: the arrows
/// move (and turn pages), Enter presses, Escape goes back, Q and E (and Page Up and Page Down)
/// change tabs, F3 shows the frame rate; on the gamepad, B goes back, the shoulders turn pages and
/// change tabs and the right stick's click shows the frame rate. The left
/// stick always moves too.
/// </summary>
public sealed class FixedControls
{
    public required int[] UpKeys { get; init; }

    public required int[] DownKeys { get; init; }

    public required int[] LeftKeys { get; init; }

    public required int[] RightKeys { get; init; }

    public required int[] SubmitKeys { get; init; }

    public required int[] BackKeys { get; init; }

    public required int[] BackButtons { get; init; }

    public required int[] PagePreviousButtons { get; init; }

    public required int[] PageNextButtons { get; init; }

    public required int[] TabPreviousKeys { get; init; }

    public required int[] TabNextKeys { get; init; }

    public required int[] TabPreviousButtons { get; init; }

    public required int[] TabNextButtons { get; init; }

    /// <summary>What switches the frame-rate read-out on and off: F3, and the right stick's click.</summary>
    public int[] FrameRateKeys { get; init; } = [];

    public int[] FrameRateButtons { get; init; } = [];
}
