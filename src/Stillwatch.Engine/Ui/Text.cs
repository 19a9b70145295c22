using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>A line (or lines) of text inside its element's rectangle.</summary>
public sealed class Text : Component
{
    private string _value = "";

    /// <summary>The text shown. Setting the same text again changes nothing.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (string.Equals(_value, value, StringComparison.Ordinal))
                return;
            _value = value;
            Version++;
        }
    }

    /// <summary>Raised each time the text changes; a drawer caches what it made of it.</summary>
    public int Version { get; private set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Colour of a thin outline behind the letters, none when fully clear.</summary>
    public Color Outline { get; set; } = Color.Clear;
}
