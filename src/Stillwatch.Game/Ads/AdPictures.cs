using Stillwatch.Engine;

namespace Stillwatch.Game.Ads;

/// <summary>The pictures of the rewarded ads' buttons.</summary>
public static class AdPictures
{
    /// <summary>A play sign: a white disc with a triangle pointing right.</summary>
    public static readonly Picture Play = new("play",
    [
        new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, Color.White),
        new PictureShape(PictureShapeKind.Triangle, 0.38f, 0.26f, 0f, 0f, new Color(0.16f, 0.62f, 0.30f), X2: 0.38f, Y2: 0.74f, X3: 0.76f, Y3: 0.5f),
    ]);

    /// <summary>The colour of the rewarded ads' buttons and of the rewards they paid.</summary>
    public static readonly Color Green = new(0.16f, 0.62f, 0.30f);
}
