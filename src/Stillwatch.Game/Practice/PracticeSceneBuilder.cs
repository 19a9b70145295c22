using Stillwatch.Engine;
using Stillwatch.Game.Match;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game.Practice;

/// <summary>
/// Builds the practice field (<see cref="GameScenes.Practice"/>): the match as it is, with no clock
/// (its badge says PRACTICE where the time would be), no shots (the bots stop at every red light and
/// a caught runner is set back), nothing paid or kept at its end (no XP, coins, best time or record), and no ad on its win panel.
/// Leaving it, from the pause menu or the results, returns to the main screen.
/// </summary>
public static class PracticeSceneBuilder
{
    public static void Build(Scene scene)
    {
        var match = GameSceneBuilder.Make(scene, MatchHud.PracticeWord);
        var hud = match.Hud;
        match.KeepNothing();
        foreach (var bot in match.Bots)
            bot.neverDoomed = true;

        var practice = scene.CreateObject("PracticeField").AddComponent<PracticeField>();
        practice.runners = [.. match.CharacterRunners];
        practice.coachPanel = hud["CoachLayer"];
        practice.coachText = hud.Text("CoachText");
    }
}
