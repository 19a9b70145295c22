using Stillwatch.Engine;

namespace Stillwatch.Game.Device;

/// <summary>
/// The battery widget's pictures, drawn in a 2:1 box: a white-rimmed cell with its terminal on the
/// right, filled with three, two or one bars (green, amber, red), a lightning bolt while charging,
/// and a plug for a machine that runs on mains power. Each says its state by shape as well as colour.
/// </summary>
public static class BatteryPictures
{
    public static readonly Color FullColor = new(0.20f, 0.85f, 0.40f);
    public static readonly Color MediumColor = new(1f, 0.72f, 0.15f);
    public static readonly Color LowColor = new(0.95f, 0.22f, 0.25f);
    private static readonly Color Rim = Color.White;
    private static readonly Color Inside = new(0.05f, 0.08f, 0.2f, 0.55f);

    public static readonly Picture Full = Cell("battery full", 3, FullColor);
    public static readonly Picture Medium = Cell("battery medium", 2, MediumColor);
    public static readonly Picture Low = Cell("battery low", 1, LowColor);

    public static readonly Picture Charging = new("battery charging",
    [
        .. Shell(),
        new PictureShape(PictureShapeKind.RoundedRect, 0.08f, 0.20f, 0.74f, 0.60f, FullColor),
        // The bolt: an upper stroke leaning right and a lower one, meeting across the middle.
        new PictureShape(PictureShapeKind.Triangle, 0.50f, 0.08f, 0f, 0f, Rim, X2: 0.30f, Y2: 0.56f, X3: 0.48f, Y3: 0.56f),
        new PictureShape(PictureShapeKind.Triangle, 0.42f, 0.44f, 0f, 0f, Rim, X2: 0.60f, Y2: 0.44f, X3: 0.40f, Y3: 0.92f),
    ]);

    /// <summary>A plug on its lead, pins to the right, under a small bolt: no battery, on mains power.</summary>
    public static readonly Picture MainsPower = new("mains power",
    [
        new PictureShape(PictureShapeKind.RoundedRect, 0f, 0.42f, 0.36f, 0.16f, Rim),
        new PictureShape(PictureShapeKind.RoundedRect, 0.30f, 0.10f, 0.40f, 0.80f, Rim),
        new PictureShape(PictureShapeKind.Rect, 0.70f, 0.24f, 0.26f, 0.13f, Rim),
        new PictureShape(PictureShapeKind.Rect, 0.70f, 0.63f, 0.26f, 0.13f, Rim),
        new PictureShape(PictureShapeKind.Triangle, 0.53f, 0.18f, 0f, 0f, FullColor, X2: 0.40f, Y2: 0.54f, X3: 0.51f, Y3: 0.54f),
        new PictureShape(PictureShapeKind.Triangle, 0.48f, 0.46f, 0f, 0f, FullColor, X2: 0.60f, Y2: 0.46f, X3: 0.47f, Y3: 0.82f),
    ]);

    private static PictureShape[] Shell() =>
    [
        new PictureShape(PictureShapeKind.RoundedRect, 0f, 0.06f, 0.90f, 0.88f, Rim),
        new PictureShape(PictureShapeKind.RoundedRect, 0.90f, 0.32f, 0.10f, 0.36f, Rim),
        new PictureShape(PictureShapeKind.RoundedRect, 0.05f, 0.15f, 0.80f, 0.70f, Inside),
    ];

    private static Picture Cell(string name, int bars, Color color)
    {
        var shapes = new List<PictureShape>(Shell());
        for (int i = 0; i < bars; i++)
            shapes.Add(new PictureShape(PictureShapeKind.RoundedRect, 0.09f + (i * 0.245f), 0.22f, 0.21f, 0.56f, color));
        return new Picture(name, shapes);
    }
}
