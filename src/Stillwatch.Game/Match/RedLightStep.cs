namespace Stillwatch.Game.Match;

/// <summary>Where the watcher is in a red light: what it waits for.</summary>
internal enum RedLightStep
{
    /// <summary>No red light under way.</summary>
    None,

    /// <summary>Facing the field, until it sweeps it with the search sound.</summary>
    Searching,

    /// <summary>Watching after the search, until it turns its back again.</summary>
    Watching,
}
