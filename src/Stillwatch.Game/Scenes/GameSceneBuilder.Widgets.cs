using Stillwatch.Game.Content;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>The frame-rate read-out, for the player who switches it on.</summary>
    private void AddWidgets() => FrameRateWidget.Add(Scene);
}
