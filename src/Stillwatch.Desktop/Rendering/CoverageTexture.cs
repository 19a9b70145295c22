using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Lets a texture of one 8-bit channel be drawn as white with that channel as its opacity, so that
/// a text atlas takes one byte a pixel on the graphics card instead of two (the native library reads
/// such a texture as grey and opaque). The two calls it needs are asked of the driver by name, once;
/// where they cannot be had, <see cref="IsAvailable"/> is false and atlases keep their second channel.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly string[] Libraries = ["libGLX.so.0", "libGL.so.1"];

    private static bool _resolved;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;

    /// <summary>Whether one-channel atlases can be drawn; asked on the drawing thread with the window open.</summary>
    public static bool IsAvailable
    {
        get
        {
            Resolve();
            return _texParameteriv != null;
        }
    }

    /// <summary>Makes the texture read its red channel as opacity under white; false when it cannot.</summary>
    public static bool ReadAsCoverage(uint texture)
    {
        if (!IsAvailable || texture == 0)
            return false;
        int* swizzle = stackalloc int[] { One, One, One, Red };
        _bindTexture(Texture2D, texture);
        _texParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        _bindTexture(Texture2D, 0);
        return true;
    }

    private static void Resolve()
    {
        if (_resolved)
            return;
        _resolved = true;
        if (!OperatingSystem.IsLinux())
            return;
        foreach (string name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out nint library))
                continue;
            if (!NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out nint export))
                continue;
            var getProcAddress = (delegate* unmanaged<byte*, nint>)export;
            nint bind = Find(getProcAddress, "glBindTexture"u8);
            nint parameters = Find(getProcAddress, "glTexParameteriv"u8);
            if (bind == 0 || parameters == 0)
                continue;
            _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            _texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters;
            return;
        }
    }

    private static nint Find(delegate* unmanaged<byte*, nint> getProcAddress, ReadOnlySpan<byte> name)
    {
        // The name as the driver reads it: ended by a zero byte.
        Span<byte> terminated = stackalloc byte[name.Length + 1];
        name.CopyTo(terminated);
        terminated[^1] = 0;
        fixed (byte* text = terminated)
            return getProcAddress(text);
    }
}
