using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Builds the race for two (<see cref="GameScenes.TwoPlayers"/>): the match as it is, with a
/// second runner for each character of the table that player two steers, side by side with player
/// one's on the start line, each with a camera of its own. One watcher, one song and one red light
/// judge both; the bots run as in a match. Player one's run pays as a match does; player two's
/// pays nothing. There is no ghost, no replay, no record and no rewarded ad: none of them knows a
/// second runner. The race's own results panel takes the place of the win and lose panels.
/// </summary>
public static class TwoPlayerSceneBuilder
{
    /// <summary>How far each player's runner starts from the middle of the start line.</summary>
    public const float StartApart = 2.5f;

    public const string SecondCameraName = "Second Camera";

    public static void Build(Scene scene)
    {
        var match = GameSceneBuilder.Make(scene);
        LeaveOutWhatKnowsOneRunner(match);

        foreach (var runner in match.CharacterRunners)
        {
            runner.Position = new Vector3(-StartApart, 0f, 0f);
            runner.endsMatch = false;
        }
        DuoStartLine.MakeRoom(match, [-StartApart, StartApart]);
        var mainCamera = scene.Find("Main Camera")!;
        mainCamera.Position = new Vector3(-StartApart, 0f, 0f) + GameSceneBuilder.CameraOffset;

        // Player two's count of time and distance: it pays nothing.
        var secondResults = scene.CreateObject("PlayerTwoResults").AddComponent<UIResult>();
        secondResults.pays = false;
        secondResults.runnerTag = Tags.PlayerTwo;
        secondResults.TotalWalked = GameSceneBuilder.FinishZ;

        var stickObject = scene.CreateObject("PlayerTwoStick");
        var stick = stickObject.AddComponent<Joystick>();
        var steering = stickObject.AddComponent<PlayerTwoSteering>();
        steering.stick = stick;

        var table = CharacterTable.Characters;
        var second = new PlayerController[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var runner = match.AddRunner("Player Two " + table[i].Name, table[i].Look);
            runner.SceneObject.Tag = Tags.PlayerTwo;
            runner.Position = new Vector3(StartApart, 0f, 0f);
            runner.joystick = stick;
            runner.uiResult = secondResults;
            runner.endsMatch = false;
            runner.SceneObject.SetActive(i == 0);
            second[i] = runner;
        }

        var secondCamera = scene.CreateObject(SecondCameraName);
        secondCamera.Position = new Vector3(StartApart, 0f, 0f) + GameSceneBuilder.CameraOffset;
        secondCamera.EulerAngles = new Vector3(GameSceneBuilder.CameraPitch, 0f, 0f);
        secondCamera.AddComponent<Camera>();
        var secondFollow = secondCamera.AddComponent<camfollow>();
        secondFollow.speed = GameSceneBuilder.CameraFollowSpeed;

        var first = match.CharacterRunners.ToArray();
        var characters = scene.CreateObject("DuoCharacters").AddComponent<DuoCharacters>();
        characters.runners = [first, second];
        characters.cameras = [mainCamera.GetComponent<camfollow>(), secondFollow];

        var strips = AddStrips(scene, match, second);
        // Each half says why its own player was caught, in that half: the match's words over the field would cross both.
        match.Loss.caption = strips.Text("CaughtOne");
        var lossTwo = scene.CreateObject("PlayerTwoLossReason").AddComponent<LossReason>();
        lossTwo.uiManager = match.Ui;
        lossTwo.caption = strips.Text("CaughtTwo");
        characters.losses = [match.Loss, lossTwo];

        var results = ScreenBuilder.Build(match.Canvas, DuoResultsScreen.Describe());
        var race = scene.CreateObject("DuoRace").AddComponent<DuoRace>();
        race.runners = [first, second];
        race.results = [match.Results, secondResults];
        race.ui = match.Ui;
        race.losses = characters.losses;
        race.resultsPanel = results.Root;
        race.winnerText = results.Text("Winner");
        race.paidText = results.Text("Paid");
        race.endingTexts = [results.Get<Text>("PlayerOne", "Ending"), results.Get<Text>("PlayerTwo", "Ending")];
        race.timeTexts = [results.Get<Text>("PlayerOne", "Time"), results.Get<Text>("PlayerTwo", "Time")];
        race.distanceTexts = [results.Get<Text>("PlayerOne", "Distance"), results.Get<Text>("PlayerTwo", "Distance")];
        var ui = match.Ui;
        var flow = match.MatchFlow;
        flow.ownResults = results.Root;
        results.Button("RetryButton").OnClick.Bind(_ => ui.btn_retry());
        results.Button("LeaveButton").OnClick.Bind(_ => flow.GoToMainMenu());
    }

    /// <summary>
    /// A strip of read-outs at the top of each half in place of the match's corners (the time, the
    /// place, the signs, the touch stick, none of which would fit one half): player one's place is
    /// the match's badge moved onto their strip, player two's a badge of its own that counts for their
    /// runner; each counts the other player's runner with the bots.
    /// </summary>
    private static BuiltScreen AddStrips(Scene scene, GameSceneBuilder match, PlayerController[] second)
    {
        var hud = match.Hud;
        foreach (var corner in (string[])["TimerBadge", "TimeLeft", "RankBadge", "Joystick"])
            hud[corner].SetActive(false);
        // The signs stay the match's to switch, in a holder out of sight: the strips show them.
        var signs = scene.CreateObject("MatchSigns");
        signs.SetParent(match.Overlay);
        signs.SetActive(false);
        hud["GreenLight"].SetParent(signs);
        hud["RedLight"].SetParent(signs);

        var strips = ScreenBuilder.Build(match.Overlay, DuoHudScreen.Describe());
        // The players steer with the arrows and their pads: no button on the strips takes the focus,
        // so that Submit never presses the pause button between them.
        strips.Root.AddComponent<SteeredScreen>();
        strips.Root.AddComponent<DuoHalves>().halves = [strips.Get<UiElement>("HalfOne"), strips.Get<UiElement>("HalfTwo")];
        match.Rank.rankText = strips.Get<Text>("HudOne", "Rank");
        match.Rank.totalPlayersText = strips.Get<Text>("HudOne", "Runners");
        match.Rank.rankImages = [];
        // Each place counts the other player as well; level on the start line, player one is the first.
        match.Rank.rivalTag = Tags.PlayerTwo;

        var rankTwo = scene.CreateObject("PlayerTwoRank").AddComponent<RankManager>();
        rankTwo.playerTag = Tags.PlayerTwo;
        rankTwo.rivalTag = Tags.Player;
        rankTwo.rivalAheadWhenLevel = true;
        rankTwo.aiBots = match.Rank.aiBots;
        rankTwo.rankText = strips.Get<Text>("HudTwo", "Rank");
        rankTwo.totalPlayersText = strips.Get<Text>("HudTwo", "Runners");
        // The bots of the group that runs, as the match's badge counts them.
        var roster = scene.CreateObject("PlayerTwoRankRoster").AddComponent<RankRoster>();
        roster.rank = rankTwo;
        roster.bots = match.Rank.aiBots;

        var sync = scene.CreateObject("DuoHud").AddComponent<DuoHud>();
        sync.matchSeconds = match.Ui.timershow;
        sync.matchGo = hud["GreenLight"];
        sync.seconds = [strips.Get<Text>("HudOne", "Seconds"), strips.Get<Text>("HudTwo", "Seconds")];
        sync.goSigns = [strips["HudOne"].FindChild("Go"), strips["HudTwo"].FindChild("Go")];
        sync.freezeSigns = [strips["HudOne"].FindChild("Freeze"), strips["HudTwo"].FindChild("Freeze")];
        return strips;
    }

    /// <summary>The ghost, the replays, the record and the rewarded ad follow the one runner tagged as the player's: a race for two has none of them.</summary>
    private static void LeaveOutWhatKnowsOneRunner(GameSceneBuilder match)
    {
        match.Records.SceneObject.SetActive(false);
        match.Ghost.SceneObject.SetActive(false);
        match.Recorder.SceneObject.SetActive(false);
        match.Replays.SceneObject.SetActive(false);
        foreach (var replay in match.Replays.replayButtons)
            replay.SceneObject.SetActive(false);
        match.WinPieces["AdCorner"].SetActive(false);
        match.RewardedAd.SceneObject.SetActive(false);
    }
}
