using Stillwatch.Engine.Rendering;

namespace Stillwatch.Engine.Platform;

/// <summary>The application as a whole: quitting, frame rate, quality, full screen, screen sleep.</summary>
public interface IApplication
{
    RuntimePlatform Platform { get; }

    /// <summary>Asks the application to quit after the current frame.</summary>
    void Quit();

    bool IsQuitRequested { get; }

    /// <summary>Frames per second the host aims at; -1 for the platform's default.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Graphics quality level: 0 low, 1 medium, 2 high.</summary>
    int QualityLevel { get; set; }

    /// <summary>The render-pipeline settings the window draws with; null until one is made current.</summary>
    RenderPipelineAsset? RenderPipeline { get; set; }

    /// <summary>
    /// Whether part of the current render pipeline (what the window was opened with, such as its
    /// edge smoothing) takes effect only at the next start.
    /// </summary>
    bool RenderPipelineWaitsForRestart { get; }

    bool FullScreen { get; set; }

    /// <summary>Keeps the screen from going to sleep while set.</summary>
    bool NeverSleep { get; set; }
}
