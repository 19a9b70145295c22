using Stillwatch.Desktop.Ads;

namespace Stillwatch.Desktop.Host;

/// <summary>What the command line asked of one run of the game.</summary>
public sealed record HostOptions
{
    /// <summary>Where the saves and the log go.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Seed of the game's randomness; the log names it, so that a match can be played again.</summary>
    public required int Seed { get; init; }

    /// <summary>The scene to open first; the catalogue's first scene when null.</summary>
    public string? Scene { get; init; }

    /// <summary>Quit after this many frames; run until closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as a PNG image.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Where to write when each frame ended, for benchmarks; the window then runs without vsync or a
    /// frame-rate cap, so that a frame's time is its own work.
    /// </summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Open in full screen rather than in a window.</summary>
    public bool FullScreen { get; init; }

    /// <summary>Open in a window, whatever display mode the player left the game in.</summary>
    public bool Windowed { get; init; }

    /// <summary>Run without opening the sound device.</summary>
    public bool Mute { get; init; }

    /// <summary>How the advertising service answers: house ads, an unreachable network, or no fill.</summary>
    public AdsMode Ads { get; init; } = AdsMode.Online;

    /// <summary>The least seconds a scene loading in the background takes, to watch the loaders' bars move; 0 for as long as it takes.</summary>
    public double SlowLoadSeconds { get; init; }

    /// <summary>The hints show the gamepad's buttons throughout, whatever is pressed: to see them without a gamepad.</summary>
    public bool GamepadHints { get; init; }

    /// <summary>The log says how small each screen's letters are drawn, each time one draws smaller than before.</summary>
    public bool TextSizes { get; init; }

    /// <summary>Each match starts at once, without its countdown.</summary>
    public bool NoCountdown { get; init; }

    /// <summary>A replay to play back in the window, hands off, in place of the game's own start.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The game plays itself, menu to match to results and again, and logs its memory and frame times every minute.</summary>
    public bool Demo { get; init; }
}
