using System.Numerics;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Loading;

/// <summary>
/// The splash over the sky: the game's name and its tagline in the middle, the loader's bar with its
/// text under it near the foot (out of sight through the splash's pause, on show once the load
/// begins), and the link to the game's page in the bottom right corner.
/// </summary>
public static class SplashScreen
{
    private static readonly Vector2 Bar = new(1000f, 50f);

    public static UiPanel Describe() => new("SplashUI",
        new UiColumn("Name",
            new UiLabel("Title", "STILLWATCH", TextStyles.Splash),
            new UiLabel("Tagline", "Run on green. Freeze on red.", TextStyles.Label))
        { Width = 1600f, Gap = Space.Small, At = Place.Centre(0f, -Space.Huge) },
        new UiPicture("BarBack", null, Bar)
        {
            Color = Palette.Pill,
            Corner = Bar.Y / 2f,
            At = Place.Bottom(210f),
            Hidden = true,
            Inside = [new UiPicture("BarFill", null, Bar - new Vector2(10f)) { Color = Palette.Accent, Corner = 20f, FillAmount = 0f }],
        },
        new UiLabel("ProgressText", ProgressText.For(0f), TextStyles.Tagline) { Width = Bar.X, At = Place.Bottom(130f), Hidden = true },
        new UiButton("WebButton", "OUR WEBSITE", ButtonStyles.Link) { At = Place.BottomRight(Space.Large, Space.Large) });
}
