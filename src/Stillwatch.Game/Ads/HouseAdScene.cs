using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Ads;

/// <summary>
/// The scene of a house ad: a legendary character of the game turning on a lit stage, its name and
/// rarity, and over it the ad's frame: the "AD" mark, the countdown, the skip and close buttons, a
/// line along the bottom that fills as the ad runs, and the call to visit the game's page.
/// </summary>
public static class HouseAdScene
{
    public const string Name = "HouseAd";

    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>The legendary characters, which the house ads take turns to show.</summary>
    public static IReadOnlyList<CharacterEntry> Stars { get; } = [.. CharacterTable.Characters.Where(c => c.Type == CharacterType.Legendary)];

    /// <summary>The character a show stars: the legendary ones take turns.</summary>
    public static CharacterEntry StarOf(HouseAdShow show) => Stars[show.Number % Stars.Count];

    public static void Build(Scene scene, HouseAdShow show)
    {
        var star = StarOf(show);
        AddStage(scene, star);
        var screen = scene.CreateObject("HouseAdScreen").AddComponent<HouseAdScreen>();
        screen.length = show.Length;
        screen.rewarded = show.Rewarded;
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
        eye.EulerAngles = new Vector3(8f, 0f, 0f);
        eye.AddComponent<Camera>();
    }

    /// <summary>The ad's frame over the stage, made from its description, wired to what the ad does.</summary>
    private static void AddFrame(Scene scene, HouseAdScreen screen, CharacterEntry star)
    {
        var canvas = ScreenBuilder.Canvas(scene, "Canvas");
        var frame = ScreenBuilder.Build(canvas, AdPlayerScreen.Describe(star.Name.ToUpperInvariant()));
        screen.body = frame["Body"].AddComponent<Button>();
        screen.playNow = frame.Button("PlayNow");
        screen.countdownBadge = frame["Countdown"];
        screen.countdown = frame.Get<Text>("Countdown", "Label");
        screen.skipButton = frame.Button("SkipButton");
        screen.closeButton = frame.Button("CloseButton");
        screen.skipHint = frame["SkipHint"];
        screen.closeHint = frame["CloseHint"];
        screen.rewardBanner = frame["RewardBanner"];
        screen.progressLine = frame["Progress"].GetComponent<UiElement>();
        screen.progress = frame.Image("Fill");
        screen.progress.FillMethod = FillMethod.Horizontal;
        screen.progress.FillAmount = 0f;
    }
}
