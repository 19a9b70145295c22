using System.Globalization;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Layout;

/// <summary>
/// Shows a slider's value as a read-out ("75%") and clicks as the player changes it: at every step
/// of the keys, and while the pointer drags it at most once every <see cref="ClickInterval"/>
/// seconds, so that a sweep across the track ticks rather than buzzes. What the screen sets while it opens makes no
/// sound: the clicks begin with the slider's first frame on show.
/// </summary>
public sealed class SliderLook : Component
{
    /// <summary>The shortest time between two clicks, in real seconds.</summary>
    public const float ClickInterval = 0.08f;

    public Slider? target;

    /// <summary>The read-out: the value rounded to a whole number, then <see cref="suffix"/>.</summary>
    public Text? readout;
    public string suffix = "%";

    private bool _clicks;
    private double _lastClick = double.NegativeInfinity;
    private int _shown = int.MinValue;

    protected override void OnCreated() => target?.OnValueChanged.Bind(_ => Click());

    protected override void OnFrame()
    {
        _clicks = true;
        Show();
    }

    protected override void OnEnabled() => Show();

    protected override void OnDisabled() => _clicks = false;

    private void Show()
    {
        if (target == null || readout == null)
            return;
        int value = (int)MathF.Round(target.Value);
        if (value == _shown)
            return;
        _shown = value;
        readout.Value = string.Create(CultureInfo.InvariantCulture, $"{value}{suffix}");
    }

    private void Click()
    {
        Show();
        if (!_clicks || !IsActiveAndEnabled)
            return;
        double now = Time.UnscaledTimeAsDouble;
        if (target is { IsPressed: true } && now - _lastClick < ClickInterval)
            return;
        _lastClick = now;
        SoundManager.instance?.Play(SoundNames.ButtonClick);
    }
}
