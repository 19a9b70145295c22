using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.Controls;

/// <summary>Which key or button a <see cref="ControlHint"/> names on each device, through the player's bindings.</summary>
public static class ControlHints
{
    /// <summary>The code of the control on the device (0 when it has none there).</summary>
    public static int CodeOf(ControlHint hint, BindingSlot slot, InputBindings bindings)
    {
        var fixedControls = bindings.Layout.Fixed;
        bool key = slot == BindingSlot.Key;
        return hint switch
        {
            ControlHint.Confirm => key ? First(fixedControls.SubmitKeys) : bindings.CodeOf(BindableAction.Press, slot),
            ControlHint.Back => First(key ? fixedControls.BackKeys : fixedControls.BackButtons),
            ControlHint.TabPrevious => First(key ? fixedControls.TabPreviousKeys : fixedControls.TabPreviousButtons),
            ControlHint.TabNext => First(key ? fixedControls.TabNextKeys : fixedControls.TabNextButtons),
            ControlHint.Pause => bindings.CodeOf(BindableAction.Pause, slot),
            ControlHint.FrameRate => First(key ? fixedControls.FrameRateKeys : fixedControls.FrameRateButtons),
            _ => 0,
        };
    }

    /// <summary>The name of the control on the device, as its key cap or button shows it ("ESC", "A", "LB").</summary>
    public static string NameOf(ControlHint hint, BindingSlot slot, InputBindings bindings)
    {
        int code = CodeOf(hint, slot, bindings);
        string name = code == 0 ? InputBindings.NoneName : bindings.Layout.NameOf(slot, code) ?? InputBindings.NoneName;
        return slot == BindingSlot.Key ? CapName(name) : name;
    }

    /// <summary>The slot whose names the hints show now: the gamepad's once it was used last, until a key or the mouse is.</summary>
    public static BindingSlot ShownSlot(Engine.Input input) =>
        input.LastDevice == InputDevice.Gamepad ? BindingSlot.Button : BindingSlot.Key;

    /// <summary>A key's name short enough for its cap.</summary>
    public static string CapName(string name) => name switch
    {
        "ESCAPE" => "ESC",
        "PAGE UP" => "PG UP",
        "PAGE DOWN" => "PG DN",
        "KEYPAD ENTER" => "ENTER",
        "BACKSPACE" => "BKSP",
        _ => name,
    };

    private static int First(int[] codes) => codes.Length > 0 ? codes[0] : 0;
}
