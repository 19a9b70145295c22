namespace Stillwatch.Simulation;

/// <summary>An invariant broken in a session: which, when (the frame), and what was seen.</summary>
public readonly record struct Breach(string Invariant, long Frame, string Detail)
{
    public override string ToString() => $"{Invariant} at frame {Frame}: {Detail}";
}
