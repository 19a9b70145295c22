using Stillwatch.Engine;

namespace Stillwatch.Game.Records;

/// <summary>The main screen's record line: the record as the menu opens, hidden while there is none.</summary>
public sealed class RecordReadout : Component
{
    public Text? recordText;

    protected override void OnStart()
    {
        if (!recordText.IsPresent())
            return;
        string line = RunRecord.MenuLine(RunRecord.Record.Read(World), RunRecord.Assisted.Read(World));
        recordText.Value = line;
        recordText.SceneObject.SetActive(line.Length > 0);
    }
}
