/*
 * Answers four questions about a key or button code: which menu actions it is fixed to, which
 * action it starts out bound to, what it is called, and whether it is reserved or cancels. A code
 * means nothing without its BindingSlot, since keys and buttons are numbered separately; a slot
 * other than Key is taken as a button. Names come from two static tables built once, the key table
 * by walking the library's enum and the button table by hand. Code 0 stands for no binding:
 * DefaultCode returns it for a pair without a default, and neither table names it. Fixed,
 * IsReserved and IsCancel repeat some of the same codes by hand, so a change to one has to be
 * carried to the others.
 */
using Raylib_cs;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Desktop.Input;

/// <summary>
/// The window library's keyboard and gamepad as the bindings see them: a code is the library's own
/// key or button number, named as the player reads it on the keyboard or the pad.
/// </summary>
internal sealed class RaylibControls : IControlLayout
{
    private static readonly Dictionary<int, string> KeyNames = BuildKeyNames();

    /// <summary>
    /// Must stay above Buttons, which is filled from these keys: static initializers run in textual
    /// order, so placed below it this table would still be null. An entry added here also turns up
    /// in Buttons.
    /// </summary>
    private static readonly Dictionary<int, string> ButtonNames = new()
    {
        [(int)GamepadButton.LeftFaceUp] = "D-PAD UP",
        [(int)GamepadButton.LeftFaceRight] = "D-PAD RIGHT",
        [(int)GamepadButton.LeftFaceDown] = "D-PAD DOWN",
        [(int)GamepadButton.LeftFaceLeft] = "D-PAD LEFT",
        [(int)GamepadButton.RightFaceUp] = "Y",
        [(int)GamepadButton.RightFaceRight] = "B",
        [(int)GamepadButton.RightFaceDown] = "A",
        [(int)GamepadButton.RightFaceLeft] = "X",
        [(int)GamepadButton.LeftTrigger1] = "LB",
        [(int)GamepadButton.LeftTrigger2] = "LT",
        [(int)GamepadButton.RightTrigger1] = "RB",
        [(int)GamepadButton.RightTrigger2] = "RT",
        [(int)GamepadButton.MiddleLeft] = "SELECT",
        [(int)GamepadButton.Middle] = "HOME",
        [(int)GamepadButton.MiddleRight] = "START",
        [(int)GamepadButton.LeftThumb] = "L STICK",
        [(int)GamepadButton.RightThumb] = "R STICK",
    };

    /// <summary>Every button the pad may have, for reading which went down.</summary>
    public static readonly int[] Buttons = [.. ButtonNames.Keys.Order()];

    /// <summary>
    /// Each key and button listed here is also in IsReserved; one added here alone could be given
    /// to a bindable action as well, and a single press would then mean two things. The shoulder
    /// buttons serve both pages and tabs.
    /// </summary>
    public FixedControls Fixed { get; } = new()
    {
        UpKeys = [(int)KeyboardKey.Up],
        DownKeys = [(int)KeyboardKey.Down],
        LeftKeys = [(int)KeyboardKey.Left],
        RightKeys = [(int)KeyboardKey.Right],
        SubmitKeys = [(int)KeyboardKey.Enter, (int)KeyboardKey.KpEnter],
        BackKeys = [(int)KeyboardKey.Escape],
        BackButtons = [(int)GamepadButton.RightFaceRight],
        PagePreviousButtons = [(int)GamepadButton.LeftTrigger1],
        PageNextButtons = [(int)GamepadButton.RightTrigger1],
        TabPreviousKeys = [(int)KeyboardKey.Q, (int)KeyboardKey.PageUp],
        TabNextKeys = [(int)KeyboardKey.E, (int)KeyboardKey.PageDown],
        TabPreviousButtons = [(int)GamepadButton.LeftTrigger1],
        TabNextButtons = [(int)GamepadButton.RightTrigger1],
        FrameRateKeys = [(int)KeyboardKey.F3],
        FrameRateButtons = [(int)GamepadButton.RightThumb],
    };

    /// <summary>
    /// None of these defaults is reserved by IsReserved, and no code appears twice within a slot;
    /// keep both true when changing one.
    /// </summary>
    public int DefaultCode(BindableAction action, BindingSlot slot) => (action, slot) switch
    {
        (BindableAction.RunForward, BindingSlot.Key) => (int)KeyboardKey.W,
        (BindableAction.RunLeft, BindingSlot.Key) => (int)KeyboardKey.A,
        (BindableAction.RunBack, BindingSlot.Key) => (int)KeyboardKey.S,
        (BindableAction.RunRight, BindingSlot.Key) => (int)KeyboardKey.D,
        (BindableAction.Pause, BindingSlot.Key) => (int)KeyboardKey.P,
        (BindableAction.FullScreen, BindingSlot.Key) => (int)KeyboardKey.F11,
        (BindableAction.Press, BindingSlot.Key) => (int)KeyboardKey.Space,
        (BindableAction.RunForward, BindingSlot.Button) => (int)GamepadButton.LeftFaceUp,
        (BindableAction.RunLeft, BindingSlot.Button) => (int)GamepadButton.LeftFaceLeft,
        (BindableAction.RunBack, BindingSlot.Button) => (int)GamepadButton.LeftFaceDown,
        (BindableAction.RunRight, BindingSlot.Button) => (int)GamepadButton.LeftFaceRight,
        (BindableAction.Pause, BindingSlot.Button) => (int)GamepadButton.MiddleRight,
        (BindableAction.FullScreen, BindingSlot.Button) => (int)GamepadButton.MiddleLeft,
        (BindableAction.Press, BindingSlot.Button) => (int)GamepadButton.RightFaceDown,
        _ => 0,
    };

    /// <summary>
    /// Null for a code the table lacks, such as 0 or a key BuildKeyNames passes over.
    /// </summary>
    public string? NameOf(BindingSlot slot, int code) =>
        (slot == BindingSlot.Key ? KeyNames : ButtonNames).GetValueOrDefault(code);

    /// <summary>
    /// Covers the codes in Fixed, plus the pad's Middle button, which Fixed does not use.
    /// </summary>
    public bool IsReserved(BindingSlot slot, int code) => slot == BindingSlot.Key
        ? (KeyboardKey)code is KeyboardKey.Escape or KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.F3
            or KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right
            or KeyboardKey.Q or KeyboardKey.E or KeyboardKey.PageUp or KeyboardKey.PageDown
        : (GamepadButton)code is GamepadButton.RightFaceRight or GamepadButton.LeftTrigger1 or GamepadButton.RightTrigger1 or GamepadButton.Middle or GamepadButton.RightThumb;

    /// <summary>
    /// The same key and button as Fixed's BackKeys and BackButtons. Both are reserved too, so
    /// cancelling never competes with a binding.
    /// </summary>
    public bool IsCancel(BindingSlot slot, int code) => slot == BindingSlot.Key
        ? code == (int)KeyboardKey.Escape
        : code == (int)GamepadButton.RightFaceRight;

    /// <summary>Every key the library knows, by the name printed on it.</summary>
    private static Dictionary<int, string> BuildKeyNames()
    {
        var names = new Dictionary<int, string>();
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            // Left out of the table, these codes get null from the public NameOf; Null is the 0
            // that DefaultCode returns for no default.
            if (key is KeyboardKey.Null or KeyboardKey.Back or KeyboardKey.Menu or KeyboardKey.VolumeUp or KeyboardKey.VolumeDown)
                continue;
            // Set by index rather than Add, so two enum names sharing one value would not throw.
            names[(int)key] = NameOf(key);
        }
        return names;
    }

    /// <summary>
    /// Arms are for keys whose enum name reads badly, such as KpEnter, which Spaced would turn into
    /// "KP ENTER". A digit key's value is its character code, so Zero (48) gives "0"; for the
    /// keypad the distance from Kp0 is the digit, so Kp7 gives "KEYPAD 7". Letters and function
    /// keys fall through to Spaced.
    /// </summary>
    private static string NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Apostrophe => "'",
        KeyboardKey.Comma => ",",
        KeyboardKey.Minus => "-",
        KeyboardKey.Period => ".",
        KeyboardKey.Slash => "/",
        KeyboardKey.Semicolon => ";",
        KeyboardKey.Equal => "=",
        KeyboardKey.LeftBracket => "[",
        KeyboardKey.Backslash => "\\",
        KeyboardKey.RightBracket => "]",
        KeyboardKey.Grave => "`",
        KeyboardKey.KeyboardMenu => "MENU",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => $"KEYPAD {key - KeyboardKey.Kp0}",
        KeyboardKey.KpDecimal => "KEYPAD .",
        KeyboardKey.KpDivide => "KEYPAD /",
        KeyboardKey.KpMultiply => "KEYPAD *",
        KeyboardKey.KpSubtract => "KEYPAD -",
        KeyboardKey.KpAdd => "KEYPAD +",
        KeyboardKey.KpEnter => "KEYPAD ENTER",
        KeyboardKey.KpEqual => "KEYPAD =",
        _ => Spaced(key.ToString()),
    };

    /// <summary>"LeftShift" as "LEFT SHIFT", "PageUp" as "PAGE UP".</summary>
    private static string Spaced(string name)
    {
        // The 4 is only spare room for spaces; the builder grows if a name needs more.
        var spaced = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes only where a capital follows something that is not one: in "PageUp"
            // before the U, while "F11" stays whole because digits are not capitals. The test
            // reads the untouched name, not the upper-cased output.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1]))
                spaced.Append(' ');
            spaced.Append(char.ToUpperInvariant(name[i]));
        }
        return spaced.ToString();
    }
}
