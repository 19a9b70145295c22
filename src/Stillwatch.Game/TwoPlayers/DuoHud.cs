using Stillwatch.Engine;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Keeps both players' strips in step with the match: the seconds the match's clock shows, and the
/// light sign the match shows (GO! on green, FREEZE! otherwise). Each player's place is their own
/// place badge's, which counts for their runner among the bots and the other player's runner.
/// </summary>
public sealed class DuoHud : Component
{
    /// <summary>The match's read-out of the seconds and its two signs.</summary>
    public Text? matchSeconds;
    public SceneObject? matchGo;

    /// <summary>Each strip's seconds and signs.</summary>
    public Text?[] seconds = [];
    public SceneObject?[] goSigns = [];
    public SceneObject?[] freezeSigns = [];

    protected override void OnFrame()
    {
        bool go = matchGo.IsPresent() && matchGo.ActiveSelf;
        string shown = matchSeconds.IsPresent() ? matchSeconds.Value : "";
        foreach (var text in seconds)
        {
            if (text.IsPresent() && text.Value != shown)
                text.Value = shown;
        }
        foreach (var sign in goSigns)
        {
            if (sign.IsPresent() && sign.ActiveSelf != go)
                sign.SetActive(go);
        }
        foreach (var sign in freezeSigns)
        {
            if (sign.IsPresent() && sign.ActiveSelf == go)
                sign.SetActive(!go);
        }
    }
}
