using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>The pictures of the inventory: the diamond beside a price and the lock over a character not owned.</summary>
public static class CharacterPictures
{
    public static readonly Color DiamondBlue = new(0.35f, 0.85f, 1f);

    /// <summary>A cut gem: a flat crown over a pointed base, with a bright facet.</summary>
    public static readonly Picture Diamond = new("diamond",
    [
        new PictureShape(PictureShapeKind.Triangle, 0.05f, 0.36f, 0f, 0f, new Color(0.15f, 0.55f, 0.9f), X2: 0.95f, Y2: 0.36f, X3: 0.5f, Y3: 0.95f),
        new PictureShape(PictureShapeKind.Triangle, 0.22f, 0.36f, 0f, 0f, DiamondBlue, X2: 0.78f, Y2: 0.36f, X3: 0.5f, Y3: 0.95f),
        new PictureShape(PictureShapeKind.Triangle, 0.25f, 0.1f, 0f, 0f, DiamondBlue, X2: 0.05f, Y2: 0.36f, X3: 0.95f, Y3: 0.36f),
        new PictureShape(PictureShapeKind.Triangle, 0.25f, 0.1f, 0f, 0f, DiamondBlue, X2: 0.75f, Y2: 0.1f, X3: 0.95f, Y3: 0.36f),
        new PictureShape(PictureShapeKind.Triangle, 0.38f, 0.1f, 0f, 0f, new Color(0.85f, 0.98f, 1f), X2: 0.62f, Y2: 0.1f, X3: 0.5f, Y3: 0.36f),
    ]);

    /// <summary>A padlock: a ring of shackle over a solid body with a keyhole.</summary>
    public static readonly Picture Lock = new("lock",
    [
        new PictureShape(PictureShapeKind.Ring, 0.2f, 0.02f, 0.6f, 0.62f, new Color(0.8f, 0.82f, 0.88f), Thickness: 0.12f),
        new PictureShape(PictureShapeKind.RoundedRect, 0.08f, 0.38f, 0.84f, 0.6f, new Color(0.95f, 0.72f, 0.15f)),
        new PictureShape(PictureShapeKind.Circle, 0.42f, 0.52f, 0.16f, 0.16f, new Color(0.35f, 0.22f, 0.05f)),
        new PictureShape(PictureShapeKind.RoundedRect, 0.46f, 0.6f, 0.08f, 0.22f, new Color(0.35f, 0.22f, 0.05f)),
    ]);
}
