using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// The game scene's characters, the live rank and the filling of the two results panels: one
/// complete runner per character of the table (the chosen one shown at creation), the place badge of
/// the match overlay, and the level, XP bar, rewards and time of the win and lose panels.
/// </summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>The runner of each character of the table, by index; only the starter is placed active.</summary>
    public List<PlayerController> CharacterRunners { get; } = [];

    public SpawnCharacter Characters { get; private set; } = null!;

    public RankManager Rank { get; private set; } = null!;

    /// <summary>
    /// Every character of the table as a complete runner at the start line. The starter alone is
    /// placed active, so that an index the table no longer has still leaves one runner in the match.
    /// </summary>
    private void AddCharacters()
    {
        // The chooser comes first: it hides the runners not chosen before they are created.
        Characters = Scene.CreateObject("SpawnCharacter").AddComponent<SpawnCharacter>();
        var table = CharacterTable.Characters;
        var entries = new SpawnCharacter.CharacterData[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var runner = AddRunner("Player " + table[i].Name, table[i].Look);
            runner.SceneObject.SetActive(i == 0);
            CharacterRunners.Add(runner);
            entries[i] = new SpawnCharacter.CharacterData { characterModel = runner.SceneObject };
        }
        Characters.characters = entries;
        Runner = CharacterRunners[0];
    }

    /// <summary>The place badge beside the time, to the rank.</summary>
    private void AddRank()
    {
        Rank = Scene.CreateObject("RankManager").AddComponent<RankManager>();
        Rank.rankText = _hud.Text("Rank");
        Rank.totalPlayersText = _hud.Text("Runners");
        Rank.rankImages = [.. Enumerable.Range(1, RewardPictures.Medals.Length).Select(place => _hud.Image("RankImage" + place))];
    }

    /// <summary>
    /// The bots the place counts: those on the field, the group that runs. Every bot is listed to
    /// begin with, and the roster, which starts after the spawner has chosen, keeps that group's.
    /// </summary>
    private void ListBotsForRank()
    {
        var bots = new SceneObject?[Bots.Count];
        for (int i = 0; i < bots.Length; i++)
            bots[i] = Bots[i].SceneObject;
        Rank.aiBots = bots;
        var roster = Scene.CreateObject("RankRoster").AddComponent<RankRoster>();
        roster.rank = Rank;
        roster.bots = bots;
    }

    /// <summary>The level, the XP bar and its read-out, the rewards and the time of both results panels, to the results.</summary>
    private void FillResultsPanels()
    {
        Results.TotalWalked = FinishZ;

        Results.levelText = _win.Text("Level");
        Results.xpBarFill = _win.Image("Fill");
        Results.xpBarText = _win.Text("XPText");
        Results.rewardXPText = _win.Get<Text>("XPReward", "Amount");
        Results.rewardCoinText = _win.Get<Text>("CoinReward", "Amount");
        Results.time_Text = _win.Text("Elapsed");
        // The same rewards once more, as a tally in the corner.
        Results.rewardCoin_Text = _win.Get<Text>("CoinTally", "Amount");
        Results.rewardXP_Text = _win.Get<Text>("XPTally", "Amount");

        Results.levelText2 = _lose.Text("Level");
        Results.xpBarFill2 = _lose.Image("Fill");
        Results.xpBarText2 = _lose.Text("XPText");
        Results.rewardXPText2 = _lose.Get<Text>("XPReward", "Amount");
        Results.time_Text2 = _lose.Text("Elapsed");
    }
}
