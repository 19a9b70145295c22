using Stillwatch.Engine;
using Stillwatch.Game.Match;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game.Tutorial;

/// <summary>
/// Builds the first match that teaches (<see cref="GameScenes.Tutorial"/>): the match on the real
/// field with its bots, no clock (its badge says TUTORIAL where the time would be), the coach's
/// prompts low over the field, SKIP beside the pause button, and nothing paid or kept at its end
/// (no XP, coins, best time, record, ghost or replay, and no ad on its win panel).
/// </summary>
public static class TutorialSceneBuilder
{
    public static void Build(Scene scene)
    {
        var match = GameSceneBuilder.Make(scene, MatchHud.TutorialWord);
        var hud = match.Hud;
        match.KeepNothing();

        var coach = scene.CreateObject("TutorialCoach").AddComponent<TutorialCoach>();
        coach.runners = [.. match.CharacterRunners];
        coach.watcher = match.Watcher;
        coach.coachPanel = hud["CoachLayer"];
        coach.coachText = hud.Text("CoachText");
        coach.flow = match.MatchFlow;
        var skip = hud["SkipButton"];
        skip.SetActive(true);
        hud.Button("SkipButton").OnClick.Bind(_ => coach.Skip());
    }
}
