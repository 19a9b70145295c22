using System.Numerics;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard and the first gamepad once a frame and hands them to the world:
/// the pointer in canvas units, WASD, the arrows or the left stick as the joystick's axes, Escape
/// (or the gamepad's Start or B) as the back key. F11 and Alt+Enter ask for full screen, F3 for the
/// frame-rate read-out; neither is passed on.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>F11 or Alt+Enter went down this frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>F3 went down this frame.</summary>
    public bool FrameRateToggled { get; private set; }

    /// <summary>Reads the devices into the world's input for the coming frame.</summary>
    public void Read(World world, in CanvasView view)
    {
        var input = world.Input;
        input.SetPointer(view.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));

        // Presses come from the library's queue: a key pressed and let go between two frames (a
        // quick tap on a slow frame) is still seen there, though it never reads as held.
        bool f11 = false, f3 = false, enter = false, escape = false, altPressed = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.F11: f11 = true; break;
                case KeyboardKey.F3: f3 = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: enter = true; break;
                case KeyboardKey.Escape: escape = true; break;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt: altPressed = true; break;
            }
        }
        // A quick chord can straddle two frames (Alt goes down in one, Enter comes with Alt's
        // release in the next): an Alt let go in this frame still holds the Enter.
        bool alt = altPressed
            || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || Raylib.IsKeyReleased(KeyboardKey.LeftAlt) || Raylib.IsKeyReleased(KeyboardKey.RightAlt);
        // Alt+Enter belongs to the window: the Enter of that chord is used up here.
        FullScreenToggled = f11 || (alt && enter);
        FrameRateToggled = f3;
        if (escape || GamepadBack())
            input.PressBack();

        var keys = StickMath.FromKeys(
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down));
        input.MoveAxes = keys != Vector2.Zero ? keys : Gamepad();
    }

    // A gamepad's Start or B button is its back key.
    private static bool GamepadBack() =>
        Raylib.IsGamepadAvailable(0)
        && (Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight));

    private static Vector2 Gamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
            return Vector2.Zero;
        // The gamepad's y axis grows downwards; the joystick's grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return StickMath.ApplyDeadZone(stick);
    }
}
