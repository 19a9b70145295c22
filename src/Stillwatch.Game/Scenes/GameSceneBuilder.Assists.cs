using Stillwatch.Game.Assists;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>The warning before every red light, shown and sounded by its option.</summary>
    public RedLightWarning Warning { get; private set; } = null!;

    /// <summary>
    /// The warning before the red light reads the watcher from an object of its own that stays
    /// active, and shows its band on the green sign.
    /// </summary>
    private void AddRedLightWarning()
    {
        Warning = Scene.CreateObject("RedLightWarning").AddComponent<RedLightWarning>();
        Warning.watcher = Watcher;
        Warning.cue = _hud["RedLightWarning"];
    }
}
