namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// A match to learn on (the practice field, the first match that teaches) pays nothing and keeps
    /// nothing: no XP, coins, best time or record, no ghost raced or kept, no replay, and no ad on
    /// its win panel.
    /// </summary>
    public void KeepNothing()
    {
        Results.pays = false;
        Records.SceneObject.SetActive(false);
        Ghost.SceneObject.SetActive(false);
        Recorder.SceneObject.SetActive(false);
        Replays.SceneObject.SetActive(false);
        foreach (var replay in Replays.replayButtons)
            replay.SceneObject.SetActive(false);
        WinPieces["AdCorner"].SetActive(false);
        RewardedAd.SceneObject.SetActive(false);
    }
}
