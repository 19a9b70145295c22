using System.Globalization;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How small the letters are drawn, screen by screen: for each screen (the object a canvas holds
/// that the text is part of) the smallest capital's height in pixels that any of its texts was
/// drawn with, and a line to log each time a screen draws one smaller than before, so that the
/// legibility of every screen at a window's size can be read off the log.
/// </summary>
internal sealed class TextSizes
{
    private readonly Dictionary<string, float> _smallest = [];
    private readonly List<string> _lines = [];

    /// <summary>A text was drawn with capitals <paramref name="capitalPixels"/> tall.</summary>
    public void Drawn(Text text, float capitalPixels)
    {
        string screen = ScreenOf(text.SceneObject);
        if (_smallest.TryGetValue(screen, out float smallest) && capitalPixels >= smallest - 0.05f)
            return;
        _smallest[screen] = capitalPixels;
        string value = text.Value.Length > 40 ? text.Value[..40] + "..." : text.Value;
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"Smallest text on {screen}: {capitalPixels:F1} px capitals ({text.SceneObject.Name} \"{value.ReplaceLineEndings(" ")}\")"));
    }

    /// <summary>The lines gathered since the last call, to log.</summary>
    public IEnumerable<string> TakeLines()
    {
        var taken = _lines.ToArray();
        _lines.Clear();
        return taken;
    }

    private static string ScreenOf(SceneObject text)
    {
        var at = text;
        while (at.Parent is { } parent && parent.GetComponent<Canvas>() == null)
            at = parent;
        return at.Name;
    }
}
