/*
 * Holds a colour as four floats and derives new ones from it; the constructor and WithAlpha store
 * values unclamped, so keeping them in [0, 1] is up to the caller.
 */
namespace Stillwatch.Engine;

/// <summary>A colour of four floats in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public static Color FromBytes(byte red, byte green, byte blue, byte alpha = 255) => new(red / 255f, green / 255f, blue / 255f, alpha / 255f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color from, Color to, float fraction)
    {
        fraction = MathUtil.Clamp01(fraction);
        return new Color(from.R + ((to.R - from.R) * fraction), from.G + ((to.G - from.G) * fraction), from.B + ((to.B - from.B) * fraction), from.A + ((to.A - from.A) * fraction));
    }

    /// <summary>
    /// Each channel is clamped after scaling and alpha is kept: red 0.6 by a factor of 2 gives 1,
    /// not 1.2.
    /// </summary>
    public Color Scaled(float factor) => new(MathUtil.Clamp01(R * factor), MathUtil.Clamp01(G * factor), MathUtil.Clamp01(B * factor), A);
}
