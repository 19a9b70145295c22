using System.Numerics;
using Stillwatch.Engine;

#pragma warning disable CS8981 // the camera's component keeps its lower-case name

namespace Stillwatch.Game.Match;

/// <summary>
/// Keeps the match camera at the offset from the player's runner that it had when the scene
/// started, closing a fraction of the gap each frame. Only the position follows; the camera keeps
/// its authored orientation.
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

    protected override void OnStart()
    {
        playercont = FindObjectOfType<PlayerController>();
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
        float share = Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
        Position = share >= 1f ? target : Position + ((target - Position) * share);
    }
}
