using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>
/// Says on the settings screen when the interface is drawn smaller than the size asked for, because
/// the screen on show has no room for more in the window (its pieces would meet or leave it): "Drawn
/// at 108 % here: no room for more in this window". It is blank otherwise, and the text is made
/// again only when the size drawn changes.
/// </summary>
public sealed class InterfaceSizeNotice : Component
{
    public Text? text;

    private int _shown = int.MinValue;

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (text == null)
            return;
        var ui = World.Ui;
        int drawn = (int)MathF.Round(ui.AppliedScale * 100f);
        int asked = (int)MathF.Round(ui.InterfaceScale * 100f);
        int shown = drawn < asked ? drawn : -1;
        if (shown == _shown)
            return;
        _shown = shown;
        text.Value = shown < 0 ? "" : $"Drawn at {drawn} % here: no room for more in this window";
    }
}
