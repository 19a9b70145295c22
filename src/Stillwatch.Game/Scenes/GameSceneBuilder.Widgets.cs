using Stillwatch.Game.Device;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>The frame-rate read-out, for the player who switches it on, and the line that says what the player must know.</summary>
    private void AddWidgets()
    {
        FrameRateWidget.Add(Scene);
        ScreenNote.Add(Scene);
    }
}
