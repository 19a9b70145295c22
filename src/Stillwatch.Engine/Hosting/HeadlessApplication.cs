using Stillwatch.Engine.Platform;
using Stillwatch.Engine.Rendering;

namespace Stillwatch.Engine.Hosting;

/// <summary>An application that only remembers what it was asked.</summary>
public sealed class HeadlessApplication : IApplication
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    public bool IsQuitRequested { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    public int QualityLevel { get; set; } = 1;

    public RenderPipelineAsset? RenderPipeline { get; set; }

    /// <summary>Set by a test to play a window that needs a restart for the current pipeline.</summary>
    public bool RenderPipelineWaitsForRestart { get; set; }

    public bool FullScreen { get; set; }

    public bool NeverSleep { get; set; }

    public void Quit() => IsQuitRequested = true;
}
