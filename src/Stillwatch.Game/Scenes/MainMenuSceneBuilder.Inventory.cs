using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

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

    public InventoryUI Inventory { get; private set; } = null!;

    /// <summary>The characters screen's pieces by name, for the parts of the builder that wire them.</summary>
    public BuiltScreen InventoryPieces { get; private set; } = null!;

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

    /// <summary>The characters screen's wiring: name and rarity, the two steps, the lock, buying, choosing, the wallet and the error pop-up.</summary>
    private void AddInventoryWidgets()
    {
        var screen = InventoryPieces;
        Inventory.BackButton = screen.Button("BackButton");
        Inventory.CharacterNameText = screen.Text("CharacterName");
        Inventory.CommonObject = screen["CommonBadge"];
        Inventory.EpicObject = screen["EpicBadge"];
        Inventory.LegendaryObject = screen["LegendaryBadge"];
        Inventory.CharacterTypeText = screen.Text("RarityText");
        Inventory.LockIconPanel = screen["LockIcon"];
        Inventory.ShowPreviousCharacterButton = screen.Button("PreviousCharacterButton");
        Inventory.ShowNextCharacterButton = screen.Button("NextCharacterButton");
        Inventory.BuyCharacterButton = screen.Button("BuyCharacterButton");
        Inventory.PriceCoinsImg = screen["CoinIcon"];
        Inventory.PriceDiamondsImg = screen["DiamondIcon"];
        Inventory.CharacterPriceText = screen.Get<Text>("BuyCharacterButton", "Price");
        Inventory.SetPrimaryCharacterButton = screen.Button("SetPrimaryCharacterButton");
        Inventory.errorMsgPopup = screen["ErrorPopup"];
        Inventory.errorMsgText = screen.Get<Text>("ErrorPopup", "Label");
        Menu.coinsText = [.. Menu.coinsText, screen.Get<Text>("CoinsBar", "Count")];
        Menu.diamondsText = [.. Menu.diamondsText, screen.Get<Text>("DiamondsBar", "Count")];
    }
}
