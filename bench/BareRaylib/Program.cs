using System.Globalization;
using Raylib_cs;

namespace Stillwatch.Bench.BareRaylib;

/// <summary>
/// The least a Raylib-cs program can do, to compare the game with:
/// <c>first-frame FILE</c> opens the window, draws one frame and quits;
/// <c>draw LIST FRAMES FILE</c> draws the frame LIST describes FRAMES times;
/// <c>clear FRAMES FILE</c> only clears the window FRAMES times, as a plain Raylib program clears it
/// (<c>ClearBackground</c>: colour and depth): the floor under any frame drawn in it; with
/// <c>--clear-all</c>, in one go with the stencil, as the game clears it; with
/// <c>--no-edge-smoothing</c>, in a window opened without multisampling, as the game's low quality opens.
/// Either writes when each frame ended to FILE. The window is opened as the game opens its own
/// (same size, 4x multisampling), with no frame-rate cap and no vsync.
/// </summary>
public static class Program
{
    public const int Width = 1280;
    public const int Height = 720;

    public static int Main(string[] args)
    {
        if (!Stillwatch.Desktop.Host.DrawingLibrary.Load(Environment.GetEnvironmentVariable, out string? problem))
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        if (args is ["first-frame", var firstFile])
            return FirstFrame(firstFile);
        if (args is ["draw", var list, var frames, var drawFile])
            return Draw(DrawList.Read(list), int.Parse(frames, CultureInfo.InvariantCulture), drawFile);
        if (args is ["clear", var clearFrames, var clearFile, .. var options] && options.All(o => o is "--no-edge-smoothing" or "--clear-all"))
            return Clear(int.Parse(clearFrames, CultureInfo.InvariantCulture), clearFile, smoothing: !options.Contains("--no-edge-smoothing"), all: options.Contains("--clear-all"));
        Console.Error.WriteLine("Usage: BareRaylib first-frame FILE | BareRaylib draw LIST FRAMES FILE | BareRaylib clear FRAMES FILE [--no-edge-smoothing] [--clear-all]");
        return 2;
    }

    private static void Open(bool smoothing = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (smoothing)
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "BareRaylib");
        Raylib.SetTargetFPS(0);
    }

    private static int FirstFrame(string file)
    {
        var clock = new FrameClock(1);
        Open();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("first frame", 20, 20, 40, Color.Black);
        Raylib.EndDrawing();
        clock.FrameEnded();
        Raylib.CloseWindow();
        clock.Write(file);
        return 0;
    }

    private static int Clear(int frames, string file, bool smoothing, bool all)
    {
        var clock = new FrameClock(frames);
        Open(smoothing);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            if (!all || !Stillwatch.Desktop.Rendering.DriverCalls.ClearAll(Color.SkyBlue))
                Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            clock.FrameEnded();
        }
        Raylib.CloseWindow();
        clock.Write(file);
        return 0;
    }

    private static int Draw(DrawList list, int frames, string file)
    {
        var clock = new FrameClock(frames);
        Open();
        using (var painter = new Painter(list))
        {
            for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                Raylib.BeginDrawing();
                painter.Draw();
                Raylib.EndDrawing();
                clock.FrameEnded();
            }
        }
        Raylib.CloseWindow();
        clock.Write(file);
        return 0;
    }
}
