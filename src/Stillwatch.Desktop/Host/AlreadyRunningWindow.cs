using Raylib_cs;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// A small window that tells a player who started the game a second time (from a launcher, where
/// standard error shows nowhere) that it is already running. Any key, click or gamepad button
/// closes it, and it closes by itself after a while. Its words are in the game's own font, the
/// built-in one only where the system has none.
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
        var font = LoadFont(out bool own);
        try
        {
            Raylib.SetTargetFPS(30);
            Raylib.SetExitKey(KeyboardKey.Null);
            var lines = Wrap(font, message, 20, Width - 60);
            double shownUntil = Raylib.GetTime() + ShownSeconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() < shownUntil && !Dismissed())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 28, 52, 255));
                Draw(font, Title, 30, 24, 30, new Color(255, 214, 80, 255));
                for (int i = 0; i < lines.Count; i++)
                    Draw(font, lines[i], 30, 74 + (i * 26), 20, Color.RayWhite);
                Draw(font, "Press any key or click to close.", 30, Height - 36, 18, new Color(180, 190, 220, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            if (own)
                Raylib.UnloadFont(font);
            Raylib.CloseWindow();
        }
    }

    // The font's glyphs are made this many pixels high and drawn smaller, smoothly.
    private const int GlyphSize = 64;

    /// <summary>The system's bold sans-serif, as the game draws in; the built-in font when there is none or it does not load.</summary>
    private static Font LoadFont(out bool own)
    {
        own = false;
        string? path = FontLoader.FindFile();
        if (path == null)
            return Raylib.GetFontDefault();
        var font = Raylib.LoadFontEx(path, GlyphSize, null, 0);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
            return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        own = true;
        return font;
    }

    private static float Spacing(int size) => size * TextLayout.Spacing;

    private static void Draw(Font font, string text, int x, int y, int size, Color color) =>
        Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(x, y), size, Spacing(size), color);

    private static bool Dismissed()
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right))
            return true;
        return Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown;
    }

    private static List<string> Wrap(Font font, string text, int size, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, Spacing(size)).X > width)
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
