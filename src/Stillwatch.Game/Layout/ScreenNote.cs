using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>
/// A short line at the foot of the screen, over everything but the frame rate, that says what the
/// player must know and the log alone would keep from them (a page that could not be opened). It
/// shows for <see cref="ShowSeconds"/> seconds of real time, the newest line in place of the last.
/// </summary>
public sealed class ScreenNote : Component
{
    public const int SortOrder = 900;
    public const float ShowSeconds = 4f;

    public SceneObject? panel;
    public Text? text;

    private float _left;

    /// <summary>Says a line on the running scene's note, when it has one.</summary>
    public static void Say(World world, string line)
    {
        if (world.FindObjectOfType<ScreenNote>() is { } note)
            note.Show(line);
    }

    public void Show(string line)
    {
        if (text.IsPresent())
            text.Value = line;
        if (panel.IsPresent())
            panel.SetActive(true);
        _left = ShowSeconds;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f)
            return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f && panel.IsPresent())
            panel.SetActive(false);
    }

    /// <summary>The note's canvas and its line, hidden until something is said.</summary>
    public static ScreenNote Add(Scene scene)
    {
        var canvas = ScreenBuilder.Canvas(scene, "NoteCanvas", SortOrder);
        var built = ScreenBuilder.Build(canvas, new UiRow("ScreenNote",
            // Narrow enough to sit inside the window at the largest interface size, so that it never holds the size back.
            new UiLabel("NoteText", "", TextStyles.Body) { Width = 1100f })
        {
            Padding = Space.Small,
            Fill = Palette.Pill with { A = 0.92f },
            Corner = 30f,
            At = Place.Bottom(220f),
            Hidden = true,
        });
        var note = canvas.AddComponent<ScreenNote>();
        note.panel = built.Root;
        note.text = built.Text("NoteText");
        return note;
    }
}
