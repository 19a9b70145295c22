using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// The light signs of the match. They differ in shape and word as well as colour, so that a player
/// who cannot tell red from green still reads them: "GO!" on a round sign with a forward arrow,
/// "FREEZE!" on a square sign with a flat bar.
/// </summary>
public static class Signs
{
    public static readonly Color GoColor = new(0.10f, 0.80f, 0.35f);
    public static readonly Color FreezeColor = new(0.95f, 0.12f, 0.22f);
    private static readonly Color Rim = Color.White;

    public const string GoWord = "GO!";
    public const string FreezeWord = "FREEZE!";

    /// <summary>The warning just before a red light (an assist), on a band of its own over the green sign's word.</summary>
    public const string WarningWord = "STOP SOON";
    public static readonly Color WarningColor = new(1f, 0.82f, 0.15f);
    public static readonly Color WarningInk = new(0.1f, 0.08f, 0.15f);

    public static readonly Picture Go = new("go sign",
    [
        new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, Rim),
        new PictureShape(PictureShapeKind.Circle, 0.06f, 0.06f, 0.88f, 0.88f, GoColor),
        new PictureShape(PictureShapeKind.Triangle, 0.38f, 0.25f, 0f, 0f, Rim, X2: 0.38f, Y2: 0.75f, X3: 0.78f, Y3: 0.5f),
    ]);

    public static readonly Picture Freeze = new("freeze sign",
    [
        new PictureShape(PictureShapeKind.RoundedRect, 0f, 0f, 1f, 1f, Rim),
        new PictureShape(PictureShapeKind.RoundedRect, 0.06f, 0.06f, 0.88f, 0.88f, FreezeColor),
        new PictureShape(PictureShapeKind.Rect, 0.2f, 0.42f, 0.6f, 0.16f, Rim),
    ]);

    /// <summary>The stick's base: a soft ring.</summary>
    public static readonly Picture StickBase = new("stick base",
    [
        new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, new Color(1f, 1f, 1f, 0.25f)),
        new PictureShape(PictureShapeKind.Ring, 0f, 0f, 1f, 1f, new Color(1f, 1f, 1f, 0.8f), Thickness: 0.05f),
    ]);
}
