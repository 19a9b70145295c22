using Raylib_cs;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// A small window that tells a player who started the game a second time (from a launcher, where
/// standard error shows nowhere) that it is already running. Any key, click or gamepad button
/// closes it, and it closes by itself after a while.
/// </summary>
internal static class AlreadyRunningWindow
{
    public const string Title = "Stillwatch is already running";
    private const int Width = 760;
    private const int Height = 220;
    private const double ShownSeconds = 12;

    public static void Show(string message)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
            return;
        try
        {
            Raylib.SetTargetFPS(30);
            Raylib.SetExitKey(KeyboardKey.Null);
            var lines = Wrap(message, 20, Width - 60);
            double shownUntil = Raylib.GetTime() + ShownSeconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() < shownUntil && !Dismissed())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 28, 52, 255));
                Raylib.DrawText("Stillwatch is already running", 30, 24, 30, new Color(255, 214, 80, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], 30, 74 + (i * 26), 20, Color.RayWhite);
                Raylib.DrawText("Press any key or click to close.", 30, Height - 36, 18, new Color(180, 190, 220, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static bool Dismissed()
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right))
            return true;
        return Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown;
    }

    private static List<string> Wrap(string text, int size, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureText(longer, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
                line = longer;
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
