using System.Numerics;
using Stillwatch.Game.Settings;

#pragma warning disable CS8981 // the camera's component keeps its lower-case name

namespace Stillwatch.Game.Match;

/// <summary>
/// Keeps the match camera at the offset from the player's runner that it had when the scene
/// started, closing a fraction of the gap each frame. Only the position follows; the camera keeps
/// its authored orientation.
/// <para>
/// With <see cref="AccessibilityOptions.ReducedMotion"/> on, the camera is held at its offset from the
/// runner in every frame that time runs: the view moves exactly as the player steers, and no more. It
/// does not trail behind a runner that sets off, drift on after one that has stopped, or swing past
/// its place; there is no shake or sway to still besides (the camera never had any). A paused match
/// still holds the camera where it is.
/// </para>
/// </summary>
public sealed class camfollow : Component
{
    /// <summary>The object of the player's runner, which the camera follows.</summary>
    public SceneObject? playercContainer;

    /// <summary>The camera's position less the runner's, as they stood at the start.</summary>
    public Vector3 offset;

    /// <summary>How fast the camera closes the gap, per second.</summary>
    public float speed;

    /// <summary>The player's runner, found at the start.</summary>
    public PlayerController? playercont;

    private AccessibilityOptions? _options;

    protected override void OnStart()
    {
        _options = AccessibilityOptions.Instance;
        // A camera set to follow a runner of its own (the second player's) keeps it.
        playercont ??= FindObjectOfType<PlayerController>();
        if (playercont == null)
            return;
        playercContainer = playercont.SceneObject;
        offset = Position - playercContainer.Position;
    }

    protected override void OnFrame()
    {
        if (!playercContainer.IsPresent())
            return;
        var target = playercContainer.Position + offset;
        if (!_options.IsPresent())
            _options = AccessibilityOptions.Instance;
        float share = _options.ReducedMotion
            ? (Time.DeltaTime > 0f ? 1f : 0f)
            : Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
        Position = share >= 1f ? target : Position + ((target - Position) * share);
    }
}
