using Stillwatch.Engine;
using Stillwatch.Game.Records;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    public RecordKeeper Records { get; private set; } = null!;

    /// <summary>The record's keeper, which says the winning time against the record on the win panel.</summary>
    private void AddRecords()
    {
        Records = Scene.CreateObject("RecordKeeper").AddComponent<RecordKeeper>();
        Records.results = Results;
        Records.recordLine = _win.Text("RecordLine");
    }
}
