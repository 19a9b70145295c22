using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Scenes;

/// <summary>The computer runners of the game scene: three groups, one of which runs in a match.</summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>
    /// How many bots stand in each group; one group, drawn at random, runs in a match, and the place
    /// badge counts that group's bots with the player.
    /// </summary>
    public static readonly int[] BotsPerGroup = [7, 6, 8];

    /// <summary>The bots stand across the start, clear of the walls and inside the camera's view; the middle place is the player's.</summary>
    public const float BotSpreadX = FieldHalfWidth - 2.5f;

    /// <summary>How far behind the start line a bot may stand; further back, the ones at the sides would leave the view.</summary>
    public const float BotStaggerZ = 1.5f;

    /// <summary>Each bot aims at a point of the finish line this much nearer the middle than itself.</summary>
    public const float BotAimInward = 0.5f;

    private const int BotLayoutSeed = 75;

    private static readonly Color[] BotShirts =
    [
        new(0.93f, 0.26f, 0.30f), new(0.98f, 0.60f, 0.12f), new(0.98f, 0.84f, 0.20f), new(0.36f, 0.78f, 0.30f),
        new(0.20f, 0.62f, 0.92f), new(0.46f, 0.36f, 0.86f), new(0.92f, 0.42f, 0.72f), new(0.20f, 0.78f, 0.78f),
        new(0.96f, 0.96f, 0.96f), new(0.26f, 0.28f, 0.36f), new(0.70f, 0.44f, 0.26f), new(0.62f, 0.86f, 0.28f),
    ];

    private static readonly Color[] BotTrousers =
    [
        new(0.16f, 0.20f, 0.42f), new(0.22f, 0.22f, 0.26f), new(0.42f, 0.30f, 0.20f), new(0.85f, 0.85f, 0.88f),
        new(0.12f, 0.36f, 0.30f), new(0.50f, 0.14f, 0.20f),
    ];

    private static readonly Color[] BotSkins =
    [
        new(0.99f, 0.84f, 0.72f), new(0.93f, 0.72f, 0.56f), new(0.78f, 0.55f, 0.38f), new(0.58f, 0.38f, 0.24f),
        new(0.40f, 0.26f, 0.17f),
    ];

    private static readonly Color[] BotHair =
    [
        new(0.10f, 0.08f, 0.07f), new(0.35f, 0.20f, 0.10f), new(0.80f, 0.62f, 0.30f), new(0.62f, 0.22f, 0.10f),
        new(0.55f, 0.55f, 0.58f),
    ];

    private static readonly FigureAccessory[] BotAccessories =
    [
        FigureAccessory.None, FigureAccessory.Cap, FigureAccessory.Headband, FigureAccessory.Backpack, FigureAccessory.TopHat,
    ];

    private int[] _botGroupSizes = BotsPerGroup;

    /// <summary>Every bot of every group, in group order.</summary>
    public List<aiplayer> Bots { get; } = [];

    public BotsSpawn BotGroups { get; private set; } = null!;

    /// <summary>
    /// The groups of bots. Each bot has its own look, place and pace; it faces a point of the finish
    /// line a little nearer the middle than itself, so that it stays on the field all the way.
    /// </summary>
    private void AddBots()
    {
        // The spawner comes before the groups, so the groups it hides never start.
        BotGroups = Scene.CreateObject("BotsSpawn").AddComponent<BotsSpawn>();
        var layout = new GameRandom(BotLayoutSeed);
        var groups = new SceneObject[_botGroupSizes.Length];
        for (int groupIndex = 0; groupIndex < groups.Length; groupIndex++)
        {
            var group = Scene.CreateObject($"Bots{groupIndex + 1}");
            groups[groupIndex] = group;
            int count = _botGroupSizes[groupIndex];
            // count + 1 places across the start, the middle one left to the player.
            int places = count + 1;
            int middle = places / 2;
            int bot = 0;
            for (int place = 0; place < places; place++)
            {
                if (place == middle)
                    continue;
                float x = -BotSpreadX + (2f * BotSpreadX * place / (places - 1)) + layout.Range(-0.3f, 0.3f);
                float z = -layout.Range(0f, BotStaggerZ);
                AddBot(group, $"Bot{groupIndex + 1}_{++bot}", new Vector3(x, 0f, z), layout);
            }
        }
        BotGroups.GroupsListBots = groups;
    }

    private void AddBot(SceneObject group, string name, Vector3 place, GameRandom layout)
    {
        var figure = Scene.CreateObject(name, group);
        figure.Position = place;
        FaceFinish(figure);

        bool female = layout.Value < 0.5f;
        var accessory = female && layout.Value < 0.5f ? FigureAccessory.Bow : Pick(BotAccessories, layout);
        var look = new FigureLook(
            Skin: Pick(BotSkins, layout),
            Shirt: Pick(BotShirts, layout),
            Trousers: Pick(BotTrousers, layout),
            Shoes: Color.White,
            Hair: Pick(BotHair, layout),
            Height: layout.Range(0.92f, 1.06f),
            Build: layout.Range(0.92f, 1.1f),
            Accessory: accessory,
            AccessoryColor: Pick(BotShirts, layout));
        RunnerFigure.Build(figure, look);

        figure.AddComponent<RigidBody>().IsKinematic = true;
        var box = figure.AddComponent<BoxCollider>();
        box.Size = RunnerCollider;
        box.Center = new Vector3(0f, RunnerCollider.Y / 2f, 0f);

        var bot = figure.AddComponent<aiplayer>();
        bot.femal = female;
        Bots.Add(bot);
    }

    /// <summary>Turns a bot where it stands to a point of the finish line a little nearer the middle than itself.</summary>
    public static void FaceFinish(SceneObject bot)
    {
        var place = bot.Position;
        bot.Forward = new Vector3(place.X * BotAimInward, 0f, FinishZ) - place;
    }

    private static T Pick<T>(T[] from, GameRandom layout) => from[layout.Range(0, from.Length)];
}
