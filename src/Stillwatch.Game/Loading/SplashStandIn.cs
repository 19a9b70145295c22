using Stillwatch.Engine;

namespace Stillwatch.Game.Loading;

/// <summary>
/// The plain splash that stands until the full loader arrives: it shows the title for a moment, then
/// opens the main menu.
/// </summary>
public sealed class SplashStandIn : Component
{
    /// <summary>Seconds the title shows before the main menu opens.</summary>
    public float holdSeconds = 1.5f;

    protected override void OnStart() => StartSequence(OpenMenu());

    private IEnumerator<Wait> OpenMenu()
    {
        yield return Wait.Seconds(holdSeconds);
        World.Scenes.LoadScene(GameScenes.MainMenu);
    }
}
