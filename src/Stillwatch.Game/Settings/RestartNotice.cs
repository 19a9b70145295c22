using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>Says on the screen, while it holds, that part of the chosen graphics quality comes with the next start.</summary>
public sealed class RestartNotice : Component
{
    public const string Message = "Edge smoothing changes the next time the game starts.";

    public Text? text;

    protected override void OnFrame()
    {
        if (text != null)
            text.Value = World.Platform.Application.RenderPipelineWaitsForRestart ? Message : "";
    }
}
