namespace Stillwatch.Game.Match;

/// <summary>Where a bot is in its stop-or-die run of a red light: what it waits for.</summary>
internal enum StayOrDieStep
{
    /// <summary>No run under way.</summary>
    None,

    /// <summary>Caught by the red light: it stands, or (doomed) runs on the spot, until it stops still.</summary>
    Standing,

    /// <summary>Stopped still, until it is let be or, doomed, shot.</summary>
    Stopped,

    /// <summary>Shot: the hit and the fall follow.</summary>
    Shot,
}
