/*
 * Describes a loading panel as data, with the bar empty and the text made by ProgressText for the
 * same 0, so the two agree before any progress is reported.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Loading;

/// <summary>The panel a scene loads behind: the game's name, a bar with the real progress and its text, and a tip.</summary>
public static class LoadingPanel
{
    /// <summary>
    /// The fill is 12 less each way, 1088 by 48, and its corner of 24 is half that height, so
    /// another bar height needs another corner there.
    /// </summary>
    private static readonly Vector2 Bar = new(1100f, 60f);

    public static UiPanel Describe(string name, string tip) => new(name,
        new UiLabel("Title", "STILLWATCH", TextStyles.Display with { FontSize = 140f }) { Width = 1400f, At = Place.Centre(0f, -220f) },
        new UiPicture("BarBack", null, Bar)
        {
            Color = Color.White.WithAlpha(0.15f),
            Corner = Bar.Y / 2f,
            At = Place.Centre(0f, 40f),
            Inside = [new UiPicture("BarFill", null, Bar - new Vector2(12f)) { Color = Palette.Accent, Corner = 24f, FillAmount = 0f }],
        },
        new UiLabel("LoadingText", ProgressText.For(0f), TextStyles.Readout with { FontSize = 60f }) { Width = 1200f, At = Place.Centre(0f, 140f) },
        new UiLabel("Tip", tip, TextStyles.Body with { Color = Color.White.WithAlpha(0.8f) }) { Width = 1600f, At = Place.Bottom(Space.Huge) })
    {
        // With no Size set, this colour also makes the panel catch the pointer over all it covers.
        Fill = Palette.Loading,
        Hidden = true,
    };
}
