using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The chosen character, the rewards and the results panels in the real game scene.</summary>
public class GameSceneResultsTests
{
    private static HeadlessHost GameWithStored(Action<InMemoryStoredSettings> stored)
    {
        var store = new InMemoryStoredSettings();
        stored(store);
        store.Flush();
        return new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.Game);
    }

    [Theory]
    // stored primary index (none when null), the character whose runner plays
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(99, 8)] // an index the table does not have: the nearest owned character
    public void The_stored_primary_character_is_the_one_runner_of_the_match(int? stored, int plays)
    {
        var host = GameWithStored(s =>
        {
            if (stored is { } i)
                s.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, i);
            for (int owned = 1; owned < CharacterTable.Characters.Count; owned++)
                s.SetInt(InventoryUI.CharacterOwnKeyPrefix + owned, 1);
        });
        host.Step();

        var runners = new List<PlayerController>();
        host.World.FindAllObjectsOfType(runners);
        var runner = Assert.Single(runners);
        Assert.Equal("Player " + CharacterTable.Characters[plays].Name, runner.SceneObject.Name);
        Assert.Same(runner.SceneObject, host.World.FindWithTag("Player"));
        Assert.Same(runner, host.Get<camfollow>().playercont);
        Assert.Equal(plays, host.Storage.GetInt(SpawnCharacter.PrimaryCharacterIndexKey, -1));
    }

    [Fact]
    public void A_match_won_on_foot_pays_by_the_distance_and_fills_the_win_panel()
    {
        var m = new MatchFixture().Begin();
        var results = m.Host.Get<UIResult>();
        Assert.True(m.RunToTheFinish());
        Assert.False(m.Runner.die);

        // The finish is touched once the runner's middle is over the line: the whole course is paid.
        int xp = int.Parse(results.rewardXPText!.Value);
        int coins = int.Parse(results.rewardCoinText!.Value);
        Assert.Equal(100, xp);
        Assert.Equal(140, coins);
        var levels = LevelManager.Instance!;
        Assert.Equal([xp.ToString(), xp.ToString()], [results.rewardXPText!.Value, results.rewardXP_Text!.Value]);
        Assert.Equal([coins.ToString(), coins.ToString()], [results.rewardCoinText!.Value, results.rewardCoin_Text!.Value]);
        Assert.Equal(coins, CoinsManager.Instance.Coins);
        Assert.Equal(xp, levels.TotalXP);
        Assert.Equal(levels.CurrentLevel.ToString(), results.levelText!.Value);
        Assert.Equal($"XP {levels.TotalXP} / {levels.RequiredXPToComplete}", results.xpBarText!.Value);
        Assert.Equal(UIResult.FormatElapsed(results.timer), results.time_Text!.Value);
        Assert.Equal(results.timer, m.Host.Storage.GetFloat(UIResult.timeKey));

        // The time stands still from the win on, and the panel shows up with everything filled in.
        float elapsed = results.timer;
        Assert.True(m.Host.RunUntil(() => m.Ui.winPanel!.ActiveSelf, 8f));
        Assert.Equal(elapsed, results.timer);
        Assert.True(results.rewardCoinText.SceneObject.ActiveInHierarchy);
        Assert.True(results.xpBarFill!.SceneObject.ActiveInHierarchy);
        Assert.False(results.rewardXPText2!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_runner_shot_on_the_way_is_paid_xp_for_its_distance_and_the_lose_panel_shows_it()
    {
        var m = new MatchFixture().Begin();
        var results = m.Host.Get<UIResult>();
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Runner.chwya, 20f));
        m.Host.SetJoystick(0f, 0f);
        m.Host.Run(0.5f);

        int xp = MatchRewards.ForDistance(results.Walked, 75f, 40);
        Assert.True(xp > 0);
        Assert.Equal(xp.ToString(), results.rewardXPText2!.Value);
        Assert.Equal(xp, LevelManager.Instance!.TotalXP);
        Assert.Equal(0, CoinsManager.Instance.Coins);
        Assert.Equal("1", results.levelText2!.Value);
        Assert.Equal($"XP {xp} / 100", results.xpBarText2!.Value);
        Assert.Equal(xp / 100f, results.xpBarFill2!.FillAmount, 5);
        Assert.Equal(results.timer, m.Host.Storage.GetFloat(UIResult.timeKey));

        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 6f));
        Assert.Equal(UIResult.FormatElapsed(results.timer), results.time_Text2!.Value);
        Assert.True(results.rewardXPText2.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The time counts to the catch, not to the shot a second later: a time up reads the match's 60 seconds.</summary>
    [Fact]
    public void The_lose_panel_after_the_time_up_reads_the_match_s_minute()
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.Host.RunUntil(() => m.Runner.die, 65f));
        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 7f));
        Assert.Equal("60 Sec", m.Host.Get<UIResult>().time_Text2!.Value);
    }

    [Fact]
    public void The_place_follows_the_bots_through_the_match_and_after_the_shot_ones_are_cleared_away()
    {
        // A seed whose group of bots still has runners on the field when the time runs out.
        var m = new MatchFixture(seed: 2).Begin();
        var rank = m.Host.Get<RankManager>();
        var bots = rank.aiBots;
        // The runners on the field: the group that runs and the player, not the groups left out.
        int running = Array.Find(m.Host.Get<BotsSpawn>().GroupsListBots, g => g.ActiveSelf)!.Children.Count;
        Assert.Equal(running, bots.Length);
        Assert.All(bots, b => Assert.True(b!.ActiveInHierarchy));
        string runners = (running + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(runners, rank.totalPlayersText!.Value);

        // The player stands at the start while the running group runs off.
        m.Host.Run(3f);
        int ahead = bots.Count(b => b!.Position.Z > m.Runner.Position.Z);
        Assert.Equal(running, ahead);
        Assert.Equal(RankManager.GetRankText(ahead + 1), rank.rankText!.Value);
        Assert.Equal(RankManager.OtherColor, rank.rankText.Color);
        Assert.All(rank.rankImages, i => Assert.False(i!.SceneObject.ActiveSelf));

        // Time up shoots every runner; seven seconds later the shot bots are gone.
        m.Host.Run(70f);
        Assert.Contains(bots, b => !b!.IsAlive);

        m.Runner.Position = new System.Numerics.Vector3(0f, 0f, 79f);
        m.Host.Step();
        Assert.Equal("1st", rank.rankText.Value);
        Assert.True(rank.rankImages[0]!.SceneObject.ActiveSelf);
        m.Runner.Position = new System.Numerics.Vector3(0f, 0f, -4f);
        m.Host.Step();
        // Behind everyone, the cleared-away bots included, where they lay.
        Assert.Equal(RankManager.GetRankText(bots.Length + 1), rank.rankText.Value);
        Assert.Equal(runners, rank.totalPlayersText.Value);
    }
}
