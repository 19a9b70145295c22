using System.Numerics;

namespace Stillwatch.Engine.Controls;

/// <summary>The keyboard and the first gamepad as the host read them for one frame, in the layout's codes.</summary>
public interface IDeviceFrame
{
    /// <summary>The keys that went down since the last frame, in order (also those already let go again: a quick tap).</summary>
    IReadOnlyList<int> PressedKeys { get; }

    /// <summary>The gamepad's buttons that went down since the last frame; none without a gamepad.</summary>
    IReadOnlyList<int> PressedButtons { get; }

    /// <summary>Whether a gamepad is there at all.</summary>
    bool HasGamepad { get; }

    /// <summary>How many gamepads are connected, the one read among them; only the first is read.</summary>
    int GamepadCount => HasGamepad ? 1 : 0;

    /// <summary>The gamepad's left stick as it reads, before any dead zone: each axis in [-1, 1], +y up.</summary>
    Vector2 Stick { get; }

    bool IsKeyDown(int code);

    bool IsButtonDown(int code);
}
