using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Layout;

/// <summary>
/// Shows a switch's state: its colour, its label and where its knob sits, and clicks each time the
/// player changes it. What the screen sets while it opens makes no sound: the clicks begin with the
/// switch's first frame on show.
/// </summary>
public sealed class SwitchLook : Component
{
    public Switch? target;
    public Image? background;
    public Color onColor = Color.White;
    public Color offColor = Color.White;

    /// <summary>The label, and its texts in each state; an empty text leaves the label as it is.</summary>
    public Text? label;
    public string onText = "";
    public string offText = "";

    /// <summary>The knob and its places in each state, in canvas units; none for a switch drawn as a plain button.</summary>
    public UiElement? knob;
    public Vector2 knobOn;
    public Vector2 knobOff;

    private bool _clicks;

    protected override void OnCreated() => target?.OnValueChanged.Bind(_ => Click());

    protected override void OnFrame()
    {
        _clicks = true;
        if (target == null)
            return;
        bool on = target.IsOn;
        if (background != null)
            background.Color = on ? onColor : offColor;
        if (label != null && (on ? onText : offText) is { Length: > 0 } text)
            label.Value = text;
        if (knob != null)
            knob.Offset = on ? knobOn : knobOff;
    }

    protected override void OnDisabled() => _clicks = false;

    private void Click()
    {
        if (_clicks && IsActiveAndEnabled)
            SoundManager.instance?.Play(SoundNames.ButtonClick);
    }
}
