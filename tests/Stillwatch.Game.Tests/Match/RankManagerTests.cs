/*
 * Checks how a runner's place in a race is worked out and displayed. The two static lookups,
 * ordinal text and colour, are called directly. The other tests go through RaceWith, which builds
 * a small headless scene and returns a Race holding the objects to move, hide, retag or destroy.
 * After a change a test must step the host, because the rank component refreshes its display
 * during a frame; Text and ShownImage then read what it put there. Progress along the course is
 * the Z coordinate, and the player starts at 10.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

public class RankManagerTests
{
    /// <summary>
    /// The exception is matched before the last digit is looked at: 12 ends in 2 yet gives "12th",
    /// while 22 falls through to the last digit and gives "22nd".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(111, "111st")]
    [InlineData(112, "112nd")]
    public void A_place_reads_as_an_ordinal_with_only_11_12_and_13_excepted(int rank, string text) =>
        Assert.Equal(text, RankManager.GetRankText(rank));

    /// <summary>
    /// The colour goes by the whole number, not by its last digit: 12 gets the same red as 3 and
    /// not the amber of 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.015686275f, 0.90588236f, 0.38431373f)]
    [InlineData(2, 0.9607843f, 0.7176471f, 0f)]
    [InlineData(3, 1f, 0f, 0.2509804f)]
    [InlineData(12, 1f, 0f, 0.2509804f)]
    public void First_is_green_second_amber_and_the_rest_red(int rank, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), RankManager.GetRankColor(rank));

    private sealed class Race
    {
        public required HeadlessHost Host { get; init; }
        public required SceneObject Player { get; init; }
        public required SceneObject[] Bots { get; init; }
        public required RankManager Rank { get; init; }
        public required SceneObject[] Images { get; init; }

        public string Text => Rank.rankText!.Value;

        /// <summary>
        /// FindIndex returns -1 when no image is active, which the pattern turns into null;
        /// otherwise the zero-based index becomes a place, so index 0 reads as 1. The search stops
        /// at the first active image, so a second one left on would go unnoticed here.
        /// </summary>
        public int? ShownImage => Array.FindIndex(Images, i => i.ActiveSelf) is var i and >= 0 ? i + 1 : null;
    }

    /// <summary>A player at z = 10 among bots at the given z, with three rank images.</summary>
    private static Race RaceWith(params float[] botZ)
    {
        // These are assigned inside the scene callback, which captures them, so they must not be
        // read until Start has loaded the scene.
        SceneObject player = null!;
        SceneObject[] bots = [];
        SceneObject[] images = [];
        var catalog = new SceneCatalog().Add("Race", s =>
        {
            player = s.CreateObject("runner");
            // The rank component finds the player through this tag, whereas the bots are handed to
            // it as an array below. Later tests rely on that by moving or removing the tag.
            player.Tag = Tags.Player;
            player.Position = new Vector3(0f, 0f, 10f);
            bots = new SceneObject[botZ.Length];
            for (int i = 0; i < botZ.Length; i++)
            {
                bots[i] = s.CreateObject("bot " + i);
                bots[i].Position = new Vector3(i, 0f, botZ[i]);
            }
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            images = new SceneObject[3];
            var imageComponents = new Image[3];
            for (int i = 0; i < 3; i++)
            {
                images[i] = s.CreateObject("rank image " + (i + 1), canvas);
                imageComponents[i] = images[i].AddComponent<Image>();
            }
            var rank = s.CreateObject("rank").AddComponent<RankManager>();
            rank.aiBots = bots;
            rank.rankText = s.CreateObject("rank text", canvas).AddComponent<Text>();
            rank.totalPlayersText = s.CreateObject("runners text", canvas).AddComponent<Text>();
            rank.rankImages = imageComponents;
        });
        var host = new HeadlessHost(catalog).Start("Race");
        return new Race { Host = host, Player = player, Bots = bots, Rank = host.Get<RankManager>(), Images = images };
    }

    /// <summary>
    /// The place is one plus the number of bots with a greater Z than the player. With bots at 12,
    /// 30 and 2, two are beyond 10, so the player is third; with four ahead the place is 5, which
    /// has no image of its own.
    /// </summary>
    [Theory]
    // bots' z (player at 10), text, colour, image shown
    [InlineData(new float[] { 5f, 2f }, "1st", 1, 1)]
    [InlineData(new float[] { 12f, 2f }, "2nd", 2, 2)]
    [InlineData(new float[] { 12f, 30f, 2f }, "3rd", 3, 3)]
    [InlineData(new float[] { 10f, 10f, 9.9f }, "1st", 1, 1)] // level with the player is not ahead
    [InlineData(new float[] { 11f, 12f, 13f, 14f, 0f, 0f, 0f }, "5th", 5, null)] // beyond the three images: none shown
    public void The_place_counts_the_bots_further_down_the_course(float[] botZ, string text, int colourOf, int? image)
    {
        var race = RaceWith(botZ);
        race.Host.Step();

        Assert.Equal(text, race.Text);
        Assert.Equal(RankManager.GetRankColor(colourOf), race.Rank.rankText!.Color);
        // The total includes the player as well as the bots, hence the one added.
        Assert.Equal((botZ.Length + 1).ToString(), race.Rank.totalPlayersText!.Value);
        Assert.Equal(image, race.ShownImage);
    }

    [Fact]
    public void Hidden_bots_count_by_where_they_stand_and_in_the_runner_count()
    {
        // The bots at 20 and 30 are ahead. Hiding the one at 30 must still leave the player third,
        // and seven bots plus the player make 8 even with two hidden.
        var race = RaceWith(20f, 30f, 0f, 0f, 0f, 0f, 0f);
        race.Bots[1].SetActive(false);
        race.Bots[3].SetActive(false);
        race.Host.Step();

        Assert.Equal("3rd", race.Text);
        Assert.Equal("8", race.Rank.totalPlayersText!.Value);
    }

    [Fact]
    public void A_removed_bot_counts_where_it_was_last_seen_and_the_display_keeps_updating()
    {
        var race = RaceWith(20f, 30f, 5f);
        race.Host.Step();
        Assert.Equal("3rd", race.Text);

        // The bot at 30 is shot and its object cleared away.
        race.Host.World.Destroy(race.Bots[1]);
        // Two frames are run so that the place is also checked after the first update that follows
        // the removal.
        race.Host.Step();
        race.Host.Step();
        Assert.False(race.Bots[1].IsAlive);
        Assert.Equal("3rd", race.Text);
        Assert.Equal("4", race.Rank.totalPlayersText!.Value);

        // At 25 the player has passed the bot at 20 but not the spot at 30 where the removed one
        // stood, so it is second; only from 31 is it first.
        race.Player.Position = new Vector3(0f, 0f, 25f);
        race.Host.Step();
        Assert.Equal("2nd", race.Text);
        Assert.Equal(2, race.ShownImage);

        race.Player.Position = new Vector3(0f, 0f, 31f);
        race.Host.Step();
        Assert.Equal("1st", race.Text);
        Assert.Equal(RankManager.FirstColor, race.Rank.rankText!.Color);
    }

    [Fact]
    public void The_place_follows_the_runner_that_takes_over_the_player_tag()
    {
        var race = RaceWith(20f, 5f);
        race.Host.Step();
        Assert.Equal("2nd", race.Text);

        // A hidden player is no longer the one found by tag, so the new runner at 30 is measured
        // instead and leads the bots at 20 and 5. Handing the tag back below measures the first
        // player again, at 10 and behind the bot at 20.
        race.Player.SetActive(false);
        var other = race.Host.World.CreateObject("other runner");
        other.Tag = Tags.Player;
        other.Position = new Vector3(0f, 0f, 30f);
        race.Host.Step();
        Assert.Equal("1st", race.Text);

        other.Tag = "Untagged";
        race.Player.SetActive(true);
        race.Host.Step();
        Assert.Equal("2nd", race.Text);
        Assert.Empty(race.Host.Errors);
    }

    [Fact]
    public void Without_a_player_it_logs_each_frame_and_keeps_the_last_display()
    {
        var race = RaceWith(20f);
        race.Host.Step();
        // Without the tag there is no player to measure. The message is expected once per frame,
        // so two frames give two errors, while text and image stay as the earlier frame left them:
        // 10 against 20, second.
        race.Player.Tag = "Untagged";
        race.Host.Step(2);

        Assert.Equal(2, race.Host.Errors.Count(e => e.Message == "Player not found. Make sure the player has the tag: Player"));
        Assert.Equal("2nd", race.Text);
        Assert.Equal(2, race.ShownImage);
    }

    /// <summary>
    /// Tells in which order the two runners' win flags are raised; Together raises both before the
    /// same frame.
    /// </summary>
    public enum Over { Neither, PlayerFirst, RivalFirst, Together }

    /// <summary>The player at z = 10 and the other player's runner, with one bot behind both, as a race for two counts them.</summary>
    [Theory]
    // rival's z, how the two came over the line, whether the rival is ahead when level, place shown
    [InlineData(12f, Over.Neither, false, "2nd")]
    [InlineData(8f, Over.Neither, true, "1st")]
    [InlineData(10f, Over.Neither, false, "1st")] // level: player one's place
    [InlineData(10f, Over.Neither, true, "2nd")] // level: player two's place
    [InlineData(12f, Over.PlayerFirst, true, "1st")] // the first over the line stays ahead, wherever each stopped past it
    [InlineData(8f, Over.RivalFirst, false, "2nd")]
    [InlineData(12f, Over.Together, false, "1st")] // over in the same frame: level
    [InlineData(12f, Over.Together, true, "2nd")]
    public void In_a_race_for_two_the_place_counts_the_other_players_runner_and_the_two_never_share_one(float rivalZ, Over over, bool aheadWhenLevel, string text)
    {
        var race = RaceWith(0f);
        var rival = race.Host.World.CreateObject("other runner");
        rival.Tag = Tags.PlayerTwo;
        rival.Position = new Vector3(2f, 0f, rivalZ);
        // The controllers are added for their win flags, which the test sets by hand instead of
        // running anyone over the line.
        var runners = (Player: race.Player.AddComponent<PlayerController>(), Rival: rival.AddComponent<PlayerController>());
        race.Rank.rivalTag = Tags.PlayerTwo;
        race.Rank.rivalAheadWhenLevel = aheadWhenLevel;
        race.Host.Step();
        Assert.Equal("3", race.Rank.totalPlayersText!.Value);

        // The order of crossing is played over two frames: the first raises the flag of whoever is
        // over first, the second raises both. By the last frame the flags are equal, so the result
        // has to rest on the earlier frame. With PlayerFirst and the rival at 12, the player stays
        // first although its Z is only 10.
        runners.Player.win = over is Over.PlayerFirst or Over.Together;
        runners.Rival.win = over is Over.RivalFirst or Over.Together;
        race.Host.Step();
        runners.Player.win = runners.Rival.win = over != Over.Neither;
        race.Host.Step();

        Assert.Equal(text, race.Text);
    }
}
