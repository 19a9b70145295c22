using Stillwatch.Engine;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Characters;

/// <summary>The pictures of the inventory: the lock over a character not owned (its diamond is the wallet's, <see cref="RewardPictures.Diamond"/>).</summary>
public static class CharacterPictures
{
    /// <summary>A padlock: a ring of shackle over a solid body with a keyhole.</summary>
    public static readonly Picture Lock = new("lock",
    [
        new PictureShape(PictureShapeKind.Ring, 0.2f, 0.02f, 0.6f, 0.62f, new Color(0.8f, 0.82f, 0.88f), Thickness: 0.12f),
        new PictureShape(PictureShapeKind.RoundedRect, 0.08f, 0.38f, 0.84f, 0.6f, new Color(0.95f, 0.72f, 0.15f)),
        new PictureShape(PictureShapeKind.Circle, 0.42f, 0.52f, 0.16f, 0.16f, new Color(0.35f, 0.22f, 0.05f)),
        new PictureShape(PictureShapeKind.RoundedRect, 0.46f, 0.6f, 0.08f, 0.22f, new Color(0.35f, 0.22f, 0.05f)),
    ]);
}
