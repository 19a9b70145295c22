namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Lets a texture of one 8-bit channel be drawn as white with that channel as its opacity, so that
/// a text atlas takes one byte a pixel on the graphics card instead of two (the native library reads
/// such a texture as grey and opaque). The call it needs is the driver's (<see cref="DriverCalls"/>);
/// where it cannot be had, <see cref="IsAvailable"/> is false and atlases keep their second channel.
/// </summary>
internal static class CoverageTexture
{
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>Whether one-channel atlases can be drawn; asked on the drawing thread with the window open.</summary>
    public static bool IsAvailable => DriverCalls.IsAvailable;

    /// <summary>Makes the texture read its red channel as opacity under white; false when it cannot.</summary>
    public static bool ReadAsCoverage(uint texture) => DriverCalls.SetTextureParameters(texture, TextureSwizzleRgba, [One, One, One, Red]);
}
