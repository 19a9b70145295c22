using Stillwatch.Engine;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>The game's colours (floats in [0, 1]) as the native library's bytes.</summary>
internal static class Colors
{
    public static Rl.Color ToNative(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>The colour multiplied by a tint, channel by channel.</summary>
    public static Color Tinted(Color color, Color tint) => new(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
