namespace Stillwatch.Desktop.Host;

/// <summary>The exit codes of the game's process.</summary>
public static class ExitCodes
{
    /// <summary>The game ran and ended as it was asked to.</summary>
    public const int Success = 0;

    /// <summary>Something went wrong while the game ran (a screenshot that could not be written, say).</summary>
    public const int Failure = 1;

    /// <summary>The command line asked for something that cannot be (an unknown scene, a data directory that cannot be made).</summary>
    public const int BadUsage = 2;

    /// <summary>There is no display to open the window on.</summary>
    public const int NoDisplay = 3;
}
