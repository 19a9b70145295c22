using Stillwatch.Game.Match;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>The ring round the green sign that holds the share of the phrase still to sing, shown by its option.</summary>
    public SongProgress SongRing { get; private set; } = null!;

    /// <summary>
    /// What drives the song's ring stands on an object of its own that stays active, so that the
    /// ring is right in the very frame the green sign shows again.
    /// </summary>
    private void AddSongProgress()
    {
        SongRing = Scene.CreateObject("SongProgress").AddComponent<SongProgress>();
        SongRing.watcher = Watcher;
        SongRing.ring = _hud.Image("Left");
        SongRing.shown = _hud["SongProgress"];
    }
}
