/*
 * Builds the scene of a house ad for one show: a lit stage with a figure on it, and the widgets
 * laid over them. HouseAdPlayer registers Build in a catalog, loads the scene into a world made
 * for that show and then looks up its HouseAdScreen. Build picks the star from the show's number,
 * sets up the stage, and gives the screen the widgets it will drive. Countdown, reveals and clicks
 * are then the work of HouseAdScreen, through the references assigned here.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;

namespace Stillwatch.Desktop.Ads;

/// <summary>
/// The scene of a house ad: a legendary character of the game turning on a lit stage, its name and
/// rarity, and over it the ad's frame: the "AD" mark, the countdown, the skip and close buttons, a
/// line along the bottom that fills as the ad runs, and the call to visit the game's page.
/// </summary>
public static class HouseAdScene
{
    /// <summary>
    /// HouseAdPlayer both registers and loads the scene by this key, so the two must stay the same.
    /// </summary>
    public const string Name = "HouseAd";

    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    /// <summary>
    /// The alpha of 0.7 lets the stage show through the mark, the countdown badge, the skip button
    /// and the progress track.
    /// </summary>
    private static readonly Color Shade = new(0.03f, 0.02f, 0.08f, 0.7f);
    /// <summary>
    /// Used for what appears once the ad has run its length: the close button and the reward
    /// banner.
    /// </summary>
    private static readonly Color Green = new(0.16f, 0.62f, 0.30f);

    /// <summary>The legendary characters, which the house ads take turns to show.</summary>
    public static IReadOnlyList<CharacterEntry> Stars { get; } = [.. CharacterTable.Characters.Where(c => c.Type == CharacterType.Legendary)];

    /// <summary>The character a show stars: the legendary ones take turns.</summary>
    public static CharacterEntry StarOf(HouseAdShow show) => Stars[show.Number % Stars.Count];

    public static void Build(Scene scene, HouseAdShow show)
    {
        // The remainder wraps the show number round the list: with three legendary characters,
        // show 7 gives index 1.
        var star = StarOf(show);
        AddStage(scene, star);
        // The player finds this component by its type. Without it, its Frame would return before
        // stepping the ad, which would then never end.
        var screen = scene.CreateObject("HouseAdScreen").AddComponent<HouseAdScreen>();
        screen.length = show.Length;
        screen.rewarded = show.Rewarded;
        // The buttons must be assigned before the screen's OnCreated runs, since it binds clicks
        // only on those that are not null then.
        AddFrame(scene, screen, star);
    }

    private static void AddStage(Scene scene, CharacterEntry star)
    {
        var material = new Material("sky", new Color(0.2f, 0.1f, 0.35f), "Sky");
        material.SetColor(Sky.TopProperty, new Color(0.10f, 0.04f, 0.22f));
        material.SetColor(Sky.BottomProperty, new Color(0.55f, 0.25f, 0.55f));
        scene.CreateObject("Sky").AddComponent<Sky>().Material = material;

        var sun = scene.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.6f));
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Ambient = new Color(0.55f, 0.45f, 0.65f);

        // The heights stack, each part being centred on its position: the rim spans 0 to 0.3, the
        // top ends at 0.2 + 0.16 = 0.36, and the glow fills 0.36 to 0.38, where the figure stands.
        // Change one and the parts above it must move too.
        var stage = scene.CreateObject("Stage");
        Primitives.Part(stage, "Floor", ShapeKind.Plane, new Vector3(0f, -0.02f, 0f), new Vector3(60f, 1f, 60f), new Material("floor", new Color(0.18f, 0.1f, 0.3f)));
        Primitives.Part(stage, "Rim", ShapeKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(3.4f, 0.3f, 3.4f), new Material("rim", Gold));
        Primitives.Part(stage, "Top", ShapeKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(3.1f, 0.32f, 3.1f), new Material("stage", new Color(0.95f, 0.92f, 1f)));
        Primitives.Part(stage, "Glow", ShapeKind.Cylinder, new Vector3(0f, 0.37f, 0f), new Vector3(2.2f, 0.02f, 2.2f), new Material("glow", new Color(1f, 0.9f, 0.5f, 0.6f), "Unlit"));

        var figure = scene.CreateObject("Star");
        figure.Position = new Vector3(0f, 0.38f, 0f);
        figure.EulerAngles = new Vector3(0f, 200f, 0f);
        var animator = RunnerFigure.Build(figure, star.Look);
        animator.DefaultState = FigureStates.Win;
        figure.AddComponent<Turntable>();

        var eye = scene.CreateObject("Camera");
        // The star stands a little right of the middle, leaving the left for its name.
        eye.Position = new Vector3(-1.6f, 1.9f, -6.2f);
        // Over the 6.2 units to the stage, 8 degrees lowers the line of sight by about 0.87, from
        // 1.9 to about 1.03, which is some 0.65 above the figure's feet.
        eye.EulerAngles = new Vector3(8f, 0f, 0f);
        eye.AddComponent<Camera>();
    }

    private static void AddFrame(Scene scene, HouseAdScreen screen, CharacterEntry star)
    {
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        // The body: the whole ad, under its buttons, is one press that visits the page.
        var bodyObject = UiBuilder.Stretched(canvas, "Body", blocksPointer: true);
        // Body and PLAY NOW each add one to the screen's PendingClicks, so a press must reach just
        // one of them to count once.
        screen.body = bodyObject.AddComponent<Button>();

        var mark = UiBuilder.Image(canvas, "Mark", UiBuilder.TopLeft, new Vector2(40f, 40f), new Vector2(110f, 64f), Shade, cornerRadius: 18f).SceneObject;
        UiBuilder.Label(mark, "AD", 40f, Color.White);

        var title = UiBuilder.Element(canvas, "Title", UiBuilder.TopLeft, new Vector2(110f, 250f), new Vector2(900f, 420f));
        UiBuilder.Text(title, "Rarity", "LEGENDARY RUNNER", UiBuilder.TopLeft, Vector2.Zero, new Vector2(900f, 70f), 56f, Gold, TextAlign.Left, Scenery.TextShadow);
        UiBuilder.Text(title, "Name", star.Name.ToUpperInvariant(), UiBuilder.TopLeft, new Vector2(0f, 70f), new Vector2(900f, 220f), 200f, Color.White, TextAlign.Left, Scenery.TextShadow);
        UiBuilder.Text(title, "Pitch", "Run in gold. Now in the Stillwatch shop.", UiBuilder.TopLeft, new Vector2(0f, 300f), new Vector2(900f, 70f), 48f, Color.White, TextAlign.Left, Scenery.TextShadow);

        // Offsets grow rightwards and downwards, so the negative 90 lifts the button off the
        // bottom edge.
        var call = UiBuilder.Element(canvas, "PlayNow", UiBuilder.BottomLeft, new Vector2(110f, -90f), new Vector2(640f, 150f), blocksPointer: true);
        var callImage = call.AddComponent<Image>();
        callImage.Color = Gold;
        callImage.CornerRadius = 45f;
        screen.playNow = call.AddComponent<Button>();
        // The keys' focus stays here until the screen reveals the skip or close button and moves
        // it there.
        screen.playNow.DefaultFocus = true;
        UiBuilder.Text(call, "Label", "PLAY NOW", UiBuilder.Top, new Vector2(0f, 14f), new Vector2(640f, 80f), 68f, new Color(0.2f, 0.1f, 0.3f));
        UiBuilder.Text(call, "Page", "Press the ad to visit the game's page", UiBuilder.Bottom, new Vector2(0f, -14f), new Vector2(640f, 44f), 32f, new Color(0.2f, 0.1f, 0.3f));

        // A corner radius of half the side makes the square a circle. It shares its corner with
        // the close button, which the screen shows only as it hides this badge; the skip button
        // starts 190 from the right edge, clear of the badge's 40 to 160.
        var badge = UiBuilder.Image(canvas, "Countdown", UiBuilder.TopRight, new Vector2(-40f, 40f), new Vector2(120f, 120f), Shade, cornerRadius: 60f).SceneObject;
        screen.countdownBadge = badge;
        screen.countdown = UiBuilder.Label(badge, "", 64f, Color.White);

        screen.skipButton = FrameButton(canvas, "SkipButton", "SKIP", new Vector2(-190f, 40f), Shade);
        screen.closeButton = FrameButton(canvas, "CloseButton", "CLOSE", new Vector2(-40f, 40f), Green);

        // Created active; the screen's first Show hides it, and it returns only when a rewarded ad
        // has run its length.
        var banner = UiBuilder.Image(canvas, "RewardBanner", UiBuilder.Top, new Vector2(0f, 60f), new Vector2(760f, 110f), Green, cornerRadius: 55f).SceneObject;
        UiBuilder.Label(banner, "REWARD EARNED", 60f, Color.White, Scenery.TextShadow);
        screen.rewardBanner = banner;

        // A line along the bottom edge, the window's whole width.
        var track = UiBuilder.Stretched(canvas, "Progress", new Vector4(0f, UiSystem.ReferenceSize.Y - 14f, 0f, 0f));
        track.AddComponent<Image>().Color = Shade;
        var fillObject = UiBuilder.Stretched(track, "Fill");
        var fill = fillObject.AddComponent<Image>();
        fill.Color = Gold;
        fill.FillMethod = FillMethod.Horizontal;
        // The screen sets this to elapsed time over length, held within 0 and 1: 5 s of a 20 s ad
        // gives 0.25.
        fill.FillAmount = 0f;
        screen.progress = fill;
    }

    private static Button FrameButton(SceneObject canvas, string name, string label, Vector2 offset, Color color)
    {
        var element = UiBuilder.Element(canvas, name, UiBuilder.TopRight, offset, new Vector2(300f, 120f), blocksPointer: true);
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 40f;
        var button = element.AddComponent<Button>();
        UiBuilder.Label(element, label, 52f, Color.White);
        // Starts hidden because the screen's Reveal acts only on a change of state: turning the
        // button on later is what queues it for the keys' focus.
        element.SetActive(false);
        return button;
    }
}
