using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>The pictures of the rewards and the places: a coin, a diamond, a gift, the stars and the three medals.</summary>
public static class RewardPictures
{
    public static readonly Color CoinGold = new(1f, 0.78f, 0.12f);
    public static readonly Color XPBlue = new(0.35f, 0.75f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.15f);
    public static readonly Color Silver = new(0.80f, 0.84f, 0.90f);
    public static readonly Color Bronze = new(0.82f, 0.52f, 0.26f);

    public static readonly Picture Coin = new("coin",
    [
        new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, new Color(0.85f, 0.55f, 0.05f)),
        new PictureShape(PictureShapeKind.Circle, 0.08f, 0.08f, 0.84f, 0.84f, CoinGold),
        new PictureShape(PictureShapeKind.Ring, 0.22f, 0.22f, 0.56f, 0.56f, new Color(1f, 0.92f, 0.55f), Thickness: 0.08f),
        new PictureShape(PictureShapeKind.RoundedRect, 0.44f, 0.34f, 0.12f, 0.32f, new Color(0.85f, 0.55f, 0.05f)),
    ]);

    /// <summary>A five-pointed star, point up, with a bright middle.</summary>
    public static readonly Picture XPStar = new("xp star",
    [
        .. FivePointedStar(XPBlue),
        new PictureShape(PictureShapeKind.Circle, 0.39f, 0.42f, 0.22f, 0.22f, Color.White),
    ]);

    public static readonly Color DiamondBlue = new(0.3f, 0.85f, 1f);

    /// <summary>A cut gem, point down: a light crown over a deeper pavilion, with a glint.</summary>
    public static readonly Picture Diamond = new("diamond",
    [
        new PictureShape(PictureShapeKind.Triangle, 0.05f, 0.36f, 0f, 0f, DiamondBlue.Scaled(0.7f), X2: 0.95f, Y2: 0.36f, X3: 0.5f, Y3: 0.97f),
        new PictureShape(PictureShapeKind.Triangle, 0.3f, 0.36f, 0f, 0f, DiamondBlue, X2: 0.7f, Y2: 0.36f, X3: 0.5f, Y3: 0.97f),
        new PictureShape(PictureShapeKind.Triangle, 0.05f, 0.36f, 0f, 0f, new Color(0.75f, 0.96f, 1f), X2: 0.25f, Y2: 0.1f, X3: 0.3f, Y3: 0.36f),
        new PictureShape(PictureShapeKind.Triangle, 0.25f, 0.1f, 0f, 0f, new Color(0.6f, 0.92f, 1f), X2: 0.75f, Y2: 0.1f, X3: 0.5f, Y3: 0.36f),
        new PictureShape(PictureShapeKind.Triangle, 0.25f, 0.1f, 0f, 0f, new Color(0.75f, 0.96f, 1f), X2: 0.5f, Y2: 0.36f, X3: 0.3f, Y3: 0.36f),
        new PictureShape(PictureShapeKind.Triangle, 0.75f, 0.1f, 0f, 0f, new Color(0.75f, 0.96f, 1f), X2: 0.7f, Y2: 0.36f, X3: 0.5f, Y3: 0.36f),
        new PictureShape(PictureShapeKind.Triangle, 0.75f, 0.1f, 0f, 0f, new Color(0.5f, 0.88f, 1f), X2: 0.95f, Y2: 0.36f, X3: 0.7f, Y3: 0.36f),
        new PictureShape(PictureShapeKind.Circle, 0.28f, 0.16f, 0.1f, 0.1f, Color.White.WithAlpha(0.9f)),
    ]);

    /// <summary>A gold star, point up: one of the rate-us prompt's row.</summary>
    public static readonly Picture GoldStar = new("gold star", FivePointedStar(Gold));

    /// <summary>A wrapped box with a ribbon and a bow.</summary>
    public static readonly Picture Gift = new("gift",
    [
        new PictureShape(PictureShapeKind.Triangle, 0.5f, 0.30f, 0f, 0f, new Color(1f, 0.80f, 0.20f), X2: 0.16f, Y2: 0.06f, X3: 0.20f, Y3: 0.32f),
        new PictureShape(PictureShapeKind.Triangle, 0.5f, 0.30f, 0f, 0f, new Color(1f, 0.80f, 0.20f), X2: 0.84f, Y2: 0.06f, X3: 0.80f, Y3: 0.32f),
        new PictureShape(PictureShapeKind.Rect, 0.10f, 0.46f, 0.80f, 0.50f, new Color(0.90f, 0.22f, 0.30f)),
        new PictureShape(PictureShapeKind.Rect, 0.04f, 0.30f, 0.92f, 0.20f, new Color(1f, 0.36f, 0.42f)),
        new PictureShape(PictureShapeKind.Rect, 0.43f, 0.30f, 0.14f, 0.66f, Gold),
        new PictureShape(PictureShapeKind.Circle, 0.42f, 0.22f, 0.16f, 0.16f, new Color(1f, 0.88f, 0.35f)),
    ]);

    public static readonly Picture GoldMedal = Medal("gold medal", Gold, new Color(0.10f, 0.80f, 0.35f));
    public static readonly Picture SilverMedal = Medal("silver medal", Silver, new Color(0.20f, 0.55f, 0.95f));
    public static readonly Picture BronzeMedal = Medal("bronze medal", Bronze, new Color(0.92f, 0.30f, 0.35f));

    /// <summary>Where a medal hangs when the place has none: a faint ring the size of a medal's disc.</summary>
    public static readonly Picture MedalSlot = new("medal slot",
    [
        new PictureShape(PictureShapeKind.Ring, 0.16f, 0.32f, 0.68f, 0.68f, Color.White.WithAlpha(0.3f), Thickness: 0.07f),
    ]);

    /// <summary>The medals by place: first, second, third.</summary>
    public static readonly Picture[] Medals = [GoldMedal, SilverMedal, BronzeMedal];

    /// <summary>
    /// A five-pointed star filling the unit square's width, its middle a little below the square's
    /// centre so that the whole star fits: a triangle for each point and three for the pentagon between.
    /// </summary>
    private static PictureShape[] FivePointedStar(Color color)
    {
        const float centreX = 0.5f, centreY = 0.53f, outer = 0.5f, inner = outer * 0.4f;
        Span<Vector2> tips = stackalloc Vector2[5];
        Span<Vector2> notches = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float tip = (-90f + (72f * i)) * MathUtil.Deg2Rad;
            float notch = (-54f + (72f * i)) * MathUtil.Deg2Rad;
            tips[i] = new Vector2(centreX + (outer * MathF.Cos(tip)), centreY + (outer * MathF.Sin(tip)));
            notches[i] = new Vector2(centreX + (inner * MathF.Cos(notch)), centreY + (inner * MathF.Sin(notch)));
        }
        var shapes = new PictureShape[8];
        for (int i = 0; i < 5; i++)
            shapes[i] = Triangle(tips[i], notches[(i + 4) % 5], notches[i], color);
        for (int i = 0; i < 3; i++)
            shapes[5 + i] = Triangle(notches[0], notches[i + 1], notches[i + 2], color);
        return shapes;
    }

    private static PictureShape Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        new(PictureShapeKind.Triangle, a.X, a.Y, 0f, 0f, color, X2: b.X, Y2: b.Y, X3: c.X, Y3: c.Y);

    /// <summary>A medal on a two-tailed ribbon.</summary>
    private static Picture Medal(string name, Color metal, Color ribbon) => new(name,
    [
        new PictureShape(PictureShapeKind.Triangle, 0.18f, 0f, 0f, 0f, ribbon, X2: 0.42f, Y2: 0f, X3: 0.56f, Y3: 0.5f),
        new PictureShape(PictureShapeKind.Triangle, 0.58f, 0f, 0f, 0f, ribbon, X2: 0.82f, Y2: 0f, X3: 0.44f, Y3: 0.5f),
        new PictureShape(PictureShapeKind.Circle, 0.16f, 0.32f, 0.68f, 0.68f, metal.Scaled(0.75f)),
        new PictureShape(PictureShapeKind.Circle, 0.22f, 0.38f, 0.56f, 0.56f, metal),
        new PictureShape(PictureShapeKind.Ring, 0.30f, 0.46f, 0.40f, 0.40f, Color.White.WithAlpha(0.7f), Thickness: 0.05f),
    ]);
}
