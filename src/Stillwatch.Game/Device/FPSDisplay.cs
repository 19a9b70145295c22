using Stillwatch.Engine;

namespace Stillwatch.Game.Device;

/// <summary>
/// Writes "FPS: " and the frame rate, smoothed over the last frames on real time (a paused match
/// still shows its true rate). The smoothed frame time starts at 0 and closes a tenth of the gap
/// each frame; until any time has passed there is no rate to show, and the text says "FPS: --".
/// </summary>
public sealed class FPSDisplay : Component
{
    public const string Prefix = "FPS: ";
    public const string NoRate = Prefix + "--";

    public Text? fpsText;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    // Each rate's text, all made at once when the first display is (with its scene, not in a frame):
    // a rate that wanders over the run then never makes a text in a frame.
    private static readonly string[] Shown;

    static FPSDisplay() => Shown = [.. Enumerable.Range(0, 1000).Select(static rate => Prefix + NumberText.Of(rate))];

    // The rate written last: the text is made again only when it changes.
    private int? _shownRate;

    protected override void OnFrame()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (!fpsText.IsPresent())
            return;
        float rate = 1f / deltaTime;
        if (!float.IsFinite(rate))
        {
            _shownRate = null;
            fpsText.Value = NoRate;
            return;
        }
        int rounded = MathUtil.RoundToInt(rate);
        if (_shownRate == rounded)
            return;
        _shownRate = rounded;
        fpsText.Value = (uint)rounded < (uint)Shown.Length
            ? Shown[rounded]
            : Prefix + NumberText.Of(rounded);
    }
}
