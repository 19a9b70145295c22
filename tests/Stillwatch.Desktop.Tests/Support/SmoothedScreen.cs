using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Image = Raylib_cs.Image;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// What a window opened with edge smoothing shows: its picture's samples blended into one colour a
/// pixel, as the window is shown, and read back. Reading the window's picture itself gives one
/// sample a pixel, without the smoothing.
/// </summary>
internal static unsafe class SmoothedScreen
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBits = 0x4000;
    private const int Nearest = 0x2600;

    /// <summary>The window's picture as drawn so far (what waits in the batch too), top row first.</summary>
    public static Image Read(int width, int height)
    {
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)DriverCalls.Address("glBlitFramebuffer"u8);
        if (blit == null)
            throw new InvalidOperationException("The driver has no way to blend a picture's samples.");
        Rlgl.DrawRenderBatchActive();
        var target = Raylib.LoadRenderTexture(width, height);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        blit(0, 0, width, height, 0, 0, width, height, ColorBits, Nearest);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // A picture is stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }
}
