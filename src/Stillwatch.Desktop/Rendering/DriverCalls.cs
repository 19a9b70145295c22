using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The few calls of the graphics driver the native library does not pass on, asked of the driver by
/// name once, on the drawing thread with the window open. Where one cannot be had, the window does
/// without it: what it is for says how (<see cref="IsAvailable"/> false, or a call that returns false).
/// </summary>
internal static unsafe class DriverCalls
{
    private const int Texture2D = 0x0DE1;
    private const int Multisample = 0x809D;
    private const int ColorBits = 0x4000;
    private const int DepthBits = 0x0100;
    private const int StencilBits = 0x0400;

    private static readonly string[] Libraries = ["libGLX.so.0", "libGL.so.1"];

    private static bool _resolved;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private static delegate* unmanaged<int, void> _clear;
    private static delegate* unmanaged<int, void> _enable;
    private static delegate* unmanaged<int, void> _disable;

    /// <summary>Whether the calls could be had; false off Linux, or where the driver lacks one of them.</summary>
    public static bool IsAvailable
    {
        get
        {
            Resolve();
            return _clear != null;
        }
    }

    /// <summary>Sets an integer parameter list of a texture (its channels' swizzle, say); false when it cannot.</summary>
    public static bool SetTextureParameters(uint texture, int parameter, ReadOnlySpan<int> values)
    {
        if (!IsAvailable || texture == 0)
            return false;
        fixed (int* list = values)
        {
            _bindTexture(Texture2D, texture);
            _texParameteriv(Texture2D, parameter, list);
            _bindTexture(Texture2D, 0);
        }
        return true;
    }

    /// <summary>
    /// Clears the colour to <paramref name="color"/> and the depth and stencil together, in one go;
    /// false when it cannot (the caller then clears as the native library does). The native library
    /// clears colour and depth alone: where depth and stencil share their pixels, as in the window's
    /// own picture, clearing the depth while keeping the stencil makes the software renderer read
    /// and write back every sample one by one, which cost as much as the rest of an empty frame.
    /// </summary>
    public static bool ClearAll(Color color)
    {
        if (!IsAvailable)
            return false;
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        _clear(ColorBits | DepthBits | StencilBits);
        return true;
    }

    /// <summary>
    /// Turns edge smoothing on or off for what is drawn next (in a picture made with it), after what
    /// the native library still holds is drawn as it was asked; false when it cannot.
    /// </summary>
    public static bool SetMultisampling(bool on)
    {
        if (!IsAvailable)
            return false;
        Rlgl.DrawRenderBatchActive();
        if (on)
            _enable(Multisample);
        else
            _disable(Multisample);
        return true;
    }

    /// <summary>Where the driver's call of this name is, or 0 when there is none (or no driver to ask).</summary>
    public static nint Address(ReadOnlySpan<byte> name)
    {
        Resolve();
        return _getProcAddress == null ? 0 : Find(_getProcAddress, name);
    }

    private static delegate* unmanaged<byte*, nint> _getProcAddress;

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
            nint clear = Find(getProcAddress, "glClear"u8);
            nint enable = Find(getProcAddress, "glEnable"u8);
            nint disable = Find(getProcAddress, "glDisable"u8);
            if (bind == 0 || parameters == 0 || clear == 0 || enable == 0 || disable == 0)
                continue;
            _getProcAddress = getProcAddress;
            _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
            _texParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters;
            _enable = (delegate* unmanaged<int, void>)enable;
            _disable = (delegate* unmanaged<int, void>)disable;
            _clear = (delegate* unmanaged<int, void>)clear;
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
