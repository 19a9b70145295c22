using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Match;

/// <summary>
/// The watcher's song seen as well as heard: while the player has <see cref="AccessibilityOptions.SongProgress"/>
/// on, a ring round the green light's sign holds the share of the phrase still to be sung, full as
/// the phrase begins and empty in the frame the red light comes. With the option off the ring is
/// hidden and the sign is as it always was. It stands on an object that stays active, so the ring
/// is right in the very frame the green sign shows again.
/// </summary>
public sealed class SongProgress : Component
{
    /// <summary>The watcher whose phrase the ring follows.</summary>
    public enemCtr? watcher;

    /// <summary>The arc that empties, drawn clockwise from twelve o'clock up to its fill.</summary>
    public Image? ring;

    /// <summary>What the option shows and hides: the arc and the track it empties along.</summary>
    public SceneObject? shown;

    private AccessibilityOptions? _options;

    protected override void OnStart() => _options = AccessibilityOptions.Instance;

    protected override void OnFrame()
    {
        if (!_options.IsPresent())
            _options = AccessibilityOptions.Instance;
        bool on = _options.SongProgress;
        if (shown.IsPresent() && shown.ActiveSelf != on)
            shown.SetActive(on);
        if (on && ring.IsPresent() && watcher.IsPresent())
            ring.FillAmount = watcher.PhraseLeft;
    }
}
