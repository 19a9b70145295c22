namespace Stillwatch.TestSupport;

/// <summary>What the kill loop saw.</summary>
/// <param name="Kills">Saving copies started and killed.</param>
/// <param name="FilesChecked">Settings files opened after a kill.</param>
/// <param name="FilesDamaged">Files that read back as neither the last acknowledged save nor the one after it.</param>
/// <param name="KillsMidWrite">Kills that left the temporary file of a save behind.</param>
/// <param name="NewerStateFound">Files that already held the save the copy had not yet acknowledged.</param>
/// <param name="SavesAcknowledged">Saves the copies said they had finished, over all kills.</param>
/// <param name="SavingSeconds">How long the copies were left saving, over all kills.</param>
public sealed record KillLoopFigures(int Kills, int FilesChecked, int FilesDamaged, int KillsMidWrite, int NewerStateFound, long SavesAcknowledged, double SavingSeconds)
{
    public override string ToString() =>
        $"kills: {Kills}, files checked: {FilesChecked}, files damaged: {FilesDamaged}, " +
        $"kills during a write (temporary file left): {KillsMidWrite}, " +
        $"file already held the save not yet acknowledged: {NewerStateFound}, saves acknowledged: {SavesAcknowledged} " +
        $"(about {SavesAcknowledged / Math.Max(SavingSeconds, 1e-9):F0} saves a second while the saving copy ran)";
}
