namespace Stillwatch.Engine.Controls;

/// <summary>What a key or button offered to a capture did.</summary>
public enum CaptureOutcome
{
    /// <summary>No capture was waiting, or the press was of the other device: it goes on to the game.</summary>
    NotCapturing,

    /// <summary>A key kept for the menus (an arrow, Enter) or a code the device does not know: the capture goes on waiting.</summary>
    Ignored,

    /// <summary>Escape (or the gamepad's B): the capture ended and nothing changed.</summary>
    Cancelled,

    /// <summary>The code is the action's binding now.</summary>
    Bound,

    /// <summary>The code is the action's binding now, and the action that had it took the action's old one.</summary>
    Swapped,
}
