using Stillwatch.Engine;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>The game's colours (floats in [0, 1]) as the native library's bytes.</summary>
internal static class Colors
{
    public static Rl.Color ToNative(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour multiplied by a tint, channel by channel.</summary>
    public static Color Tinted(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
