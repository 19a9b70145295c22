using System.Numerics;
using Stillwatch.Engine;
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
    private static readonly Color CardColor = new(1f, 1f, 1f, 0.12f);
    private static readonly Color BarBack = new(0.02f, 0.04f, 0.12f, 0.85f);
    private static readonly Color BarFill = new(0.35f, 0.75f, 1f);
    private static readonly Color Caption = new(1f, 0.85f, 0.3f);
    private static readonly Color LevelBadge = new(0.45f, 0.30f, 0.95f);

    private static readonly Picture Disc = new("disc", [new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, Color.White)]);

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

    /// <summary>The place badge beside the time: the medal of the place, the ordinal and the number of runners.</summary>
    private void AddRank()
    {
        // Wide enough for a two-digit place ("10th") between the medal and the runners' count.
        var badge = UiBuilder.Image(Overlay, "RankBadge", UiBuilder.TopLeft, new Vector2(356f, 32f), new Vector2(480f, 124f), PanelShade, cornerRadius: 30f).SceneObject;
        // The empty medal slot, covered by the medal of a place on the podium and left as a faint ring otherwise.
        UiBuilder.Image(badge, "MedalSlot", UiBuilder.TopLeft, new Vector2(14f, 8f), new Vector2(104f, 104f), Color.White, RewardPictures.MedalSlot);
        var images = new Image[RewardPictures.Medals.Length];
        for (int i = 0; i < images.Length; i++)
        {
            images[i] = UiBuilder.Image(badge, "RankImage" + (i + 1), UiBuilder.TopLeft, new Vector2(14f, 8f), new Vector2(104f, 104f), Color.White, RewardPictures.Medals[i]);
            images[i].SceneObject.SetActive(false);
        }

        Rank = Scene.CreateObject("RankManager").AddComponent<RankManager>();
        Rank.rankText = UiBuilder.Text(badge, "Rank", "1st", UiBuilder.TopLeft, new Vector2(126f, 0f), new Vector2(200f, 124f), 72f, RankManager.FirstColor, TextAlign.Left, Color.White);
        UiBuilder.Text(badge, "RunnersCaption", "RUNNERS", UiBuilder.TopRight, new Vector2(-16f, 14f), new Vector2(136f, 40f), 30f, Caption);
        Rank.totalPlayersText = UiBuilder.Text(badge, "Runners", "", UiBuilder.TopRight, new Vector2(-16f, 52f), new Vector2(136f, 64f), 56f, Color.White);
        Rank.rankImages = images;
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

    /// <summary>The level, the XP bar and its read-out, the rewards and the time of both results panels.</summary>
    private void FillResultsPanels()
    {
        Results.TotalWalked = FinishZ;

        (Results.levelText, Results.xpBarFill, Results.xpBarText) = ProgressRow(WinPanel);
        var rewards = UiBuilder.Element(WinPanel, "Rewards", UiBuilder.Top, new Vector2(0f, 470f), new Vector2(1000f, 210f));
        Results.rewardXPText = RewardCard(rewards, "XPReward", UiBuilder.TopLeft, RewardPictures.XPStar, "XP");
        Results.rewardCoinText = RewardCard(rewards, "CoinReward", UiBuilder.TopRight, RewardPictures.Coin, "COINS");
        Results.time_Text = TimeRow(WinPanel);
        // The same rewards once more, as a tally in the corner.
        Results.rewardCoin_Text = Tally(WinPanel, "CoinTally", new Vector2(-40f, 40f), RewardPictures.Coin);
        Results.rewardXP_Text = Tally(WinPanel, "XPTally", new Vector2(-40f, 140f), RewardPictures.XPStar);

        (Results.levelText2, Results.xpBarFill2, Results.xpBarText2) = ProgressRow(LosePanel);
        var loseRewards = UiBuilder.Element(LosePanel, "Rewards", UiBuilder.Top, new Vector2(0f, 470f), new Vector2(480f, 210f));
        Results.rewardXPText2 = RewardCard(loseRewards, "XPReward", UiBuilder.TopLeft, RewardPictures.XPStar, "XP");
        Results.time_Text2 = TimeRow(LosePanel);
    }

    /// <summary>The level in a badge, and the XP bar with the XP against what the level needs written over it.</summary>
    private static (Text Level, Image Bar, Text Xp) ProgressRow(SceneObject panel)
    {
        var row = UiBuilder.Element(panel, "Progress", UiBuilder.Top, new Vector2(0f, 300f), new Vector2(1160f, 140f));
        var badge = UiBuilder.Image(row, "LevelBadge", UiBuilder.TopLeft, Vector2.Zero, new Vector2(140f, 140f), LevelBadge, Disc).SceneObject;
        UiBuilder.Text(badge, "Caption", "LEVEL", UiBuilder.Top, new Vector2(0f, 18f), new Vector2(140f, 34f), 28f, Color.White);
        var level = UiBuilder.Text(badge, "Level", "1", UiBuilder.Bottom, new Vector2(0f, -16f), new Vector2(140f, 80f), 72f, Color.White);

        var back = UiBuilder.Image(row, "XPBar", UiBuilder.TopRight, new Vector2(0f, 40f), new Vector2(980f, 64f), BarBack, cornerRadius: 32f).SceneObject;
        var fill = UiBuilder.Image(back, "Fill", UiBuilder.TopLeft, Vector2.Zero, new Vector2(980f, 64f), BarFill, cornerRadius: 32f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var xp = UiBuilder.Text(back, "XPText", "", UiBuilder.Center, Vector2.Zero, new Vector2(980f, 64f), 44f, Color.White, outline: Scenery.TextShadow);
        return (level, fill, xp);
    }

    /// <summary>A card with a reward's picture, its amount and its caption; returns the amount's text.</summary>
    private static Text RewardCard(SceneObject parent, string name, Vector2 anchor, Picture picture, string caption)
    {
        var card = UiBuilder.Image(parent, name, anchor, Vector2.Zero, new Vector2(480f, 210f), CardColor, cornerRadius: 36f).SceneObject;
        UiBuilder.Image(card, "Icon", UiBuilder.TopLeft, new Vector2(36f, 45f), new Vector2(120f, 120f), Color.White, picture);
        var amount = UiBuilder.Text(card, "Amount", "0", UiBuilder.TopLeft, new Vector2(176f, 20f), new Vector2(280f, 120f), 96f, Color.White, TextAlign.Left, Scenery.TextShadow);
        UiBuilder.Text(card, "Caption", caption, UiBuilder.TopLeft, new Vector2(176f, 140f), new Vector2(280f, 50f), 40f, Caption, TextAlign.Left);
        return amount;
    }

    private static Text TimeRow(SceneObject panel)
    {
        var row = UiBuilder.Element(panel, "Time", UiBuilder.Top, new Vector2(0f, 710f), new Vector2(600f, 80f));
        UiBuilder.Text(row, "Caption", "TIME", UiBuilder.TopLeft, Vector2.Zero, new Vector2(240f, 80f), 52f, Caption, TextAlign.Right);
        return UiBuilder.Text(row, "Elapsed", "0 Sec", UiBuilder.TopRight, Vector2.Zero, new Vector2(320f, 80f), 60f, Color.White, TextAlign.Left);
    }

    /// <summary>A small pill in the top right corner: a picture and an amount.</summary>
    private static Text Tally(SceneObject panel, string name, Vector2 offset, Picture picture)
    {
        var pill = UiBuilder.Image(panel, name, UiBuilder.TopRight, offset, new Vector2(260f, 84f), BarBack, cornerRadius: 42f).SceneObject;
        UiBuilder.Image(pill, "Icon", UiBuilder.TopLeft, new Vector2(12f, 10f), new Vector2(64f, 64f), Color.White, picture);
        return UiBuilder.Text(pill, "Amount", "0", UiBuilder.TopRight, new Vector2(-24f, 0f), new Vector2(160f, 84f), 52f, Color.White, TextAlign.Right);
    }
}
