namespace Stillwatch.Simulation;

/// <summary>What one session did and broke.</summary>
public sealed class SessionResult(int seed)
{
    public int Seed { get; } = seed;

    public List<MatchRecord> Matches { get; } = [];

    public List<Breach> Breaches { get; } = [];

    /// <summary>An exception that escaped the game, which ends the session.</summary>
    public Exception? Exception { get; set; }

    public long Frames { get; set; }

    /// <summary>Presses of a rewarded ad's button, and those that showed the ad more than once.</summary>
    public int AdPresses { get; set; }

    public int AdPressesShowingMore { get; set; }

    /// <summary>The most objects, sequences and tweens alive at once at the main menu, after the first visit.</summary>
    public int PeakMenuObjects { get; set; }

    public int PeakSequences { get; set; }

    public int PeakTweens { get; set; }

    public bool Clean => Exception == null && Breaches.Count == 0;
}
