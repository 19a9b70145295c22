using Stillwatch.Engine;
using Stillwatch.Game.Records;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The main screen's record line.</summary>
    private void AddRecordReadout() =>
        Scene.CreateObject("RecordReadout").AddComponent<RecordReadout>().recordText = Main.Text("RecordText");
}
