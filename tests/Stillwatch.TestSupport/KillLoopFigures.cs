namespace Stillwatch.TestSupport;

/// <summary>What the kill loop saw.</summary>
public sealed record KillLoopFigures(int Kills, int FilesChecked, int FilesDamaged, int KillsMidWrite, int NewerStateFound, long SavesAcknowledged, double SavingSeconds)
{
    public override string ToString() =>
        $"kills: {Kills}, files checked: {FilesChecked}, files damaged: {FilesDamaged}, " +
        $"kills during a write (temporary file left): {KillsMidWrite}, " +
        $"file already held the save not yet acknowledged: {NewerStateFound}, saves acknowledged: {SavesAcknowledged} " +
        $"(about {SavesAcknowledged / Math.Max(SavingSeconds, 1e-9):F0} saves a second while the saving copy ran)";
}
