using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The application as the game sees it. It only records what the game asks; the host applies it
/// to the window between frames, so a request made inside a frame never reaches into the window.
/// </summary>
public sealed class DesktopApplication : IApplication
{
    private int _qualityLevel = 1;

    public RuntimePlatform Platform => RuntimePlatform.Desktop;

    public bool IsQuitRequested { get; private set; }

    public void Quit() => IsQuitRequested = true;

    /// <summary>Frames per second the host aims at; -1 for the display's own rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 low, 1 medium, 2 high: the render profile when no pipeline asset is current.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, 2);
    }

    public RenderPipelineAsset? RenderPipeline { get; set; }

    /// <summary>The profile the window draws the scene with.</summary>
    public RenderProfile Profile => RenderProfile.For(RenderPipeline, _qualityLevel);

    /// <summary>Whether the window was opened with edge smoothing; the host sets it as it opens the window.</summary>
    public bool OpenedWithMultisampling { get; set; } = true;

    public bool RenderPipelineWaitsForRestart => Profile.Multisampling != OpenedWithMultisampling;

    /// <summary>Whether the game wants full screen; the host applies it between frames.</summary>
    public bool FullScreen { get; set; }

    /// <summary>While set, the host keeps telling the desktop that the player is there.</summary>
    public bool NeverSleep { get; set; }
}
