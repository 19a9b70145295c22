using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>The pictures of the rewards and the places: a coin, an XP star and the three medals.</summary>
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

    /// <summary>A six-pointed star: two triangles, one pointing up and one down.</summary>
    public static readonly Picture XPStar = new("xp star",
    [
        new PictureShape(PictureShapeKind.Triangle, 0.5f, 0.02f, 0f, 0f, XPBlue, X2: 0.08f, Y2: 0.74f, X3: 0.92f, Y3: 0.74f),
        new PictureShape(PictureShapeKind.Triangle, 0.5f, 0.98f, 0f, 0f, XPBlue, X2: 0.92f, Y2: 0.26f, X3: 0.08f, Y3: 0.26f),
        new PictureShape(PictureShapeKind.Circle, 0.34f, 0.34f, 0.32f, 0.32f, Color.White),
    ]);

    public static readonly Picture GoldMedal = Medal("gold medal", Gold, new Color(0.10f, 0.80f, 0.35f));
    public static readonly Picture SilverMedal = Medal("silver medal", Silver, new Color(0.20f, 0.55f, 0.95f));
    public static readonly Picture BronzeMedal = Medal("bronze medal", Bronze, new Color(0.92f, 0.30f, 0.35f));

    /// <summary>The medals by place: first, second, third.</summary>
    public static readonly Picture[] Medals = [GoldMedal, SilverMedal, BronzeMedal];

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
