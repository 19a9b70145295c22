using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>
    /// Where the inventory's stage stands: far behind the lobby, so that the main camera and the
    /// inventory camera each see only their own stage.
    /// </summary>
    public static readonly Vector3 InventoryStagePosition = new(0f, 0f, -400f);

    /// <summary>The inventory camera, from the stage's centre: in front of the character, a little above its eyes.</summary>
    public static readonly Vector3 InventoryCameraOffset = new(0f, 2.15f, 5.2f);

    public const float InventoryCameraPitch = 4f;

    private static readonly Vector2 InventoryLeft = new(0f, 0.5f);
    private static readonly Vector2 InventoryRight = new(1f, 0.5f);
    private static readonly Color InventoryBuyColor = new(0.2f, 0.72f, 0.3f);
    private static readonly Color InventorySelectColor = new(1f, 0.62f, 0.1f);
    private static readonly Color InventoryErrorColor = new(0.75f, 0.12f, 0.15f, 0.95f);

    public InventoryUI Inventory { get; private set; } = null!;

    /// <summary>The inventory stage's effects that the effects switch turns off: each rarity's glow, sparkles and light.</summary>
    public List<SceneObject> InventoryEffects { get; } = [];

    /// <summary>The inventory screen's content: the characters on their stage, buying and the primary choice.</summary>
    private void AddInventoryScreen()
    {
        // Its own object, active with the scene: the ownership and the first primary choice are
        // settled when the menu opens, whichever screen the player visits first.
        Inventory = Scene.CreateObject("InventoryUI").AddComponent<InventoryUI>();
        Inventory.menuManager = Menu;
        AddInventoryStage();
        AddInventoryWidgets();
        MenuEffects.fxEffectsObjects = [.. MenuEffects.fxEffectsObjects, .. InventoryEffects];
        InventoryScreen.AddComponent<InventoryPaging>().inventory = Inventory;
    }

    /// <summary>A round plinth with a turntable under the inventory camera; each character stands on it, shown one at a time.</summary>
    private void AddInventoryStage()
    {
        var stage = Scene.CreateObject("InventoryStage");
        stage.Position = InventoryStagePosition;
        InventoryCamera.Position = InventoryStagePosition + InventoryCameraOffset;
        InventoryCamera.EulerAngles = new Vector3(InventoryCameraPitch, 180f, 0f);

        var floor = new Material("stage floor", new Color(0.36f, 0.42f, 0.6f));
        var plinth = new Material("plinth", new Color(0.9f, 0.9f, 0.95f));
        var trim = new Material("plinth trim", new Color(1f, 0.8f, 0.3f), "Emissive");
        var top = new Material("turntable", new Color(0.24f, 0.26f, 0.36f));
        Primitives.Part(stage, "Floor", ShapeKind.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.1f, 30f), floor);
        Primitives.Part(stage, "Plinth", ShapeKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(3.4f, 0.4f, 3.4f), plinth);
        Primitives.Part(stage, "Trim", ShapeKind.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(3.5f, 0.05f, 3.5f), trim);

        var turntable = Primitives.Part(stage, "Turntable", ShapeKind.Cylinder, new Vector3(0f, 0.46f, 0f), new Vector3(2.8f, 0.12f, 2.8f), top);
        turntable.AddComponent<Turntable>();
        // Studs round the rim show the turn even under a figure that stands still.
        var stud = new Material("turntable stud", new Color(1f, 0.85f, 0.4f), "Emissive");
        for (int i = 0; i < 12; i++)
        {
            float angle = i * MathF.Tau / 12f;
            Primitives.Part(turntable, "Stud", ShapeKind.Sphere, new Vector3(MathF.Cos(angle) * 1.25f, 0.06f, MathF.Sin(angle) * 1.25f), new Vector3(0.1f, 0.05f, 0.1f), stud);
        }

        var table = CharacterTable.Characters;
        var entries = new InventoryUI.CharacterData[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            var entry = table[i];
            var model = Primitives.Child(turntable, "Character " + entry.Name, new Vector3(0f, 0.06f, 0f));
            RunnerFigure.Build(model, entry.Look);
            model.SetActive(false);
            entries[i] = new InventoryUI.CharacterData
            {
                characterModel = model,
                characterName = entry.Name,
                CharacterType = entry.Type,
                PriceInCoins = entry.PriceInCoins,
                PriceInDiamonds = entry.PriceInDiamonds,
                WhichPrice = entry.WhichPrice,
                characterOwn = i == 0,
            };
        }
        Inventory.characters = entries;

        Inventory.CommonEffects = [RarityEffects(stage, CharacterType.Common, sparkles: 0, glow: false)];
        Inventory.EpicEffects = [RarityEffects(stage, CharacterType.Epic, sparkles: 14, glow: true)];
        Inventory.LegendaryEffects = [RarityEffects(stage, CharacterType.Legendary, sparkles: 24, glow: true)];
    }

    /// <summary>
    /// The effects of one rarity round the stand: a ring of its colour on the plinth, and for the
    /// rare ones a glow round the figure, sparkles and a light of its colour. The rarity's group is
    /// shown for the character on show; the effects inside it follow the effects switch.
    /// </summary>
    private SceneObject RarityEffects(SceneObject stage, CharacterType rarity, int sparkles, bool glow)
    {
        var color = RarityColors.Of(rarity);
        var group = Primitives.Child(stage, rarity + "Effects", Vector3.Zero);
        group.SetActive(false);
        var effects = Primitives.Child(group, "FX", Vector3.Zero);
        InventoryEffects.Add(effects);

        Primitives.Part(effects, "Ring", ShapeKind.Cylinder, new Vector3(0f, 0.41f, 0f), new Vector3(3.9f, 0.03f, 3.9f), new Material(rarity + " ring", color.WithAlpha(0.55f), "Emissive"));
        var light = Primitives.Child(effects, "Light", new Vector3(0f, 2.6f, 1.6f)).AddComponent<PointLight>();
        light.Color = color;
        light.Range = rarity == CharacterType.Common ? 5f : 7f;
        light.Intensity = rarity == CharacterType.Common ? 0.6f : 1.4f;
        if (!glow)
            return group;

        Primitives.Part(effects, "Glow", ShapeKind.Sphere, new Vector3(0f, 1.4f, 0f), new Vector3(2.2f, 3.2f, 2.2f), new Material(rarity + " glow", color.WithAlpha(0.16f), "Emissive"));
        Primitives.Part(effects, "Halo", ShapeKind.Cylinder, new Vector3(0f, 0.44f, 0f), new Vector3(3.2f, 0.02f, 3.2f), new Material(rarity + " halo", color.Scaled(1.2f).WithAlpha(0.35f), "Emissive"));
        var bright = new Material(rarity + " sparkle", Color.Lerp(color, Color.White, 0.45f), "Emissive");
        var deep = new Material(rarity + " sparkle deep", color, "Emissive");
        var ring = Sparkles.Build(effects, "Sparkles", sparkles, rarity == CharacterType.Legendary ? 0.11f : 0.09f, [bright, deep]);
        ring.SceneObject.LocalPosition = new Vector3(0f, 0.5f, 0f);
        ring.Radius = 1.3f;
        ring.Height = rarity == CharacterType.Legendary ? 2.6f : 2.1f;
        if (rarity == CharacterType.Legendary)
        {
            // A shaft of light from above marks the rarest.
            var beam = Primitives.Part(effects, "Beam", ShapeKind.Cone, new Vector3(0f, 3.2f, 0f), new Vector3(2.6f, 5.6f, 2.6f), new Material("legendary beam", color.WithAlpha(0.12f), "Emissive"));
            beam.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        }
        return group;
    }

    /// <summary>The screen over the stage: name and rarity, the two steps, the lock, buying, choosing, the wallet and the error pop-up.</summary>
    private void AddInventoryWidgets()
    {
        var screen = InventoryScreen;
        // The screen's panel is clear here: the stage behind it is what the player looks at.
        if (screen.GetComponent<Image>() is { } shade)
            shade.Color = Color.Clear;

        var back = screen.FindChild("BackButton")?.GetComponent<Button>();
        Inventory.BackButton = back;

        Inventory.CharacterNameText = UiBuilder.Text(screen, "CharacterName", "", UiBuilder.Top, new Vector2(0f, 170f), new Vector2(1000f, 110f), 86f, Color.White, outline: Scenery.TextShadow);

        var badges = UiBuilder.Element(screen, "RarityBadge", UiBuilder.Top, new Vector2(0f, 284f), new Vector2(360f, 78f));
        Inventory.CommonObject = RarityBadge(badges, "CommonBadge", RarityColors.Common);
        Inventory.EpicObject = RarityBadge(badges, "EpicBadge", RarityColors.Epic);
        Inventory.LegendaryObject = RarityBadge(badges, "LegendaryBadge", RarityColors.Legendary);
        Inventory.CharacterTypeText = UiBuilder.Text(badges, "RarityText", "", UiBuilder.Center, Vector2.Zero, new Vector2(360f, 78f), 50f, Color.White, outline: Scenery.TextShadow);

        Inventory.LockIconPanel = UiBuilder.Image(screen, "LockIcon", UiBuilder.Center, new Vector2(250f, -150f), new Vector2(130f, 150f), Color.White, CharacterPictures.Lock).SceneObject;

        Inventory.ShowPreviousCharacterButton = UiBuilder.Button(screen, "PreviousCharacterButton", "<", InventoryLeft, new Vector2(110f, 0f), new Vector2(170f, 200f), BackColor, () => { }, fontSize: 110f);
        Inventory.ShowNextCharacterButton = UiBuilder.Button(screen, "NextCharacterButton", ">", InventoryRight, new Vector2(-110f, 0f), new Vector2(170f, 200f), BackColor, () => { }, fontSize: 110f);
        // The keys start on next: Right turns the page from there, Down reaches buy or select.
        Inventory.ShowNextCharacterButton.DefaultFocus = true;

        // Shown for the runner already chosen, where the buy and select buttons stand for the others.
        var inUse = UiBuilder.Image(screen, "InUseBadge", UiBuilder.Bottom, new Vector2(0f, -140f), new Vector2(520f, 140f), new Color(0.1f, 0.14f, 0.3f, 0.9f), cornerRadius: 42f).SceneObject;
        UiBuilder.Label(inUse, "YOUR RUNNER", 56f, Scenery.TitleColor, Scenery.TextShadow);

        var buy = UiBuilder.Button(screen, "BuyCharacterButton", "", UiBuilder.Bottom, new Vector2(0f, -140f), new Vector2(520f, 140f), InventoryBuyColor, () => { });
        UiBuilder.Text(buy.SceneObject, "BuyLabel", "BUY", InventoryLeft, new Vector2(40f, 0f), new Vector2(180f, 100f), 64f, Color.White, TextAlign.Left, Scenery.TextShadow);
        Inventory.PriceCoinsImg = UiBuilder.Image(buy.SceneObject, "CoinIcon", InventoryLeft, new Vector2(225f, 0f), new Vector2(76f, 76f), Color.White, RewardPictures.Coin).SceneObject;
        Inventory.PriceDiamondsImg = UiBuilder.Image(buy.SceneObject, "DiamondIcon", InventoryLeft, new Vector2(225f, 0f), new Vector2(76f, 76f), Color.White, CharacterPictures.Diamond).SceneObject;
        Inventory.CharacterPriceText = UiBuilder.Text(buy.SceneObject, "Price", "", InventoryRight, new Vector2(-36f, 0f), new Vector2(200f, 100f), 64f, Color.White, TextAlign.Right, Scenery.TextShadow);
        Inventory.BuyCharacterButton = buy;

        Inventory.SetPrimaryCharacterButton = UiBuilder.Button(screen, "SetPrimaryCharacterButton", "SELECT", UiBuilder.Bottom, new Vector2(0f, -140f), new Vector2(520f, 140f), InventorySelectColor, () => { }, fontSize: 64f);

        AddInventoryWallet(screen);

        var popup = UiBuilder.Image(screen, "ErrorPopup", UiBuilder.Center, new Vector2(0f, 120f), new Vector2(900f, 170f), InventoryErrorColor, cornerRadius: 40f).SceneObject;
        Inventory.errorMsgText = UiBuilder.Label(popup, "", 60f, Color.White, Scenery.TextShadow);
        popup.SetActive(false);
        Inventory.errorMsgPopup = popup;
    }

    private static SceneObject RarityBadge(SceneObject parent, string name, Color color)
    {
        var badge = UiBuilder.Image(parent, name, UiBuilder.Center, Vector2.Zero, new Vector2(360f, 78f), color, cornerRadius: 39f).SceneObject;
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The balances at the top right, so the player sees what a character costs against what they hold.</summary>
    private void AddInventoryWallet(SceneObject screen)
    {
        var coins = UiBuilder.Image(screen, "CoinsBar", UiBuilder.TopRight, new Vector2(-50f, 50f), new Vector2(300f, 100f), PanelShade, cornerRadius: 50f).SceneObject;
        UiBuilder.Image(coins, "Icon", InventoryLeft, new Vector2(14f, 0f), new Vector2(76f, 76f), Color.White, RewardPictures.Coin);
        var coinsText = UiBuilder.Text(coins, "Count", "0", InventoryRight, new Vector2(-28f, 0f), new Vector2(190f, 90f), 56f, Color.White, TextAlign.Right, Scenery.TextShadow);
        var diamonds = UiBuilder.Image(screen, "DiamondsBar", UiBuilder.TopRight, new Vector2(-50f, 170f), new Vector2(300f, 100f), PanelShade, cornerRadius: 50f).SceneObject;
        UiBuilder.Image(diamonds, "Icon", InventoryLeft, new Vector2(14f, 0f), new Vector2(76f, 76f), Color.White, CharacterPictures.Diamond);
        var diamondsText = UiBuilder.Text(diamonds, "Count", "0", InventoryRight, new Vector2(-28f, 0f), new Vector2(190f, 90f), 56f, Color.White, TextAlign.Right, Scenery.TextShadow);
        Menu.coinsText = [.. Menu.coinsText, coinsText];
        Menu.diamondsText = [.. Menu.diamondsText, diamondsText];
    }
}
