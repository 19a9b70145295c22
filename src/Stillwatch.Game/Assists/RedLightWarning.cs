using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Assists;

/// <summary>
/// The red light said in advance, for a player who needs more time to stop: while the player has
/// <see cref="AccessibilityOptions.RedLightWarning"/> on, <see cref="Lead"/> seconds before every red
/// light the green sign shows "STOP SOON" over its word and a short sound plays, once a phrase. The
/// cue goes as the red light comes. With the option off nothing shows and nothing plays, and the
/// match is as it always was. It stands on an object of its own that stays active.
/// </summary>
public sealed class RedLightWarning : Component
{
    /// <summary>How long before the red light the warning comes, in the match's seconds.</summary>
    public const float Lead = 0.5f;

    /// <summary>The watcher whose phrase the warning reads.</summary>
    public enemCtr? watcher;

    /// <summary>What shows on the green sign while the warning is on.</summary>
    public SceneObject? cue;

    private AccessibilityOptions? _options;

    // This phrase has been warned of: the warning comes once a phrase, and again only after a red light.
    private bool _warned;

    /// <summary>The warning is on show: from <see cref="Lead"/> seconds before the red light until it comes.</summary>
    public bool Showing => _warned && watcher.IsPresent() && !watcher.IsRedLight;

    protected override void OnStart() => _options = AccessibilityOptions.Instance;

    protected override void OnFrame()
    {
        if (!_options.IsPresent())
            _options = AccessibilityOptions.Instance;
        if (!watcher.IsPresent())
            return;
        if (watcher.IsRedLight)
            _warned = false;
        else if (!_warned && _options.RedLightWarning && watcher.firsttime && !watcher.IsGreenFor(Lead))
        {
            _warned = true;
            SoundManager.instance?.Play(SoundNames.RedLightWarning);
        }
        bool shown = Showing && _options.RedLightWarning;
        if (cue.IsPresent() && cue.ActiveSelf != shown)
            cue.SetActive(shown);
    }
}
