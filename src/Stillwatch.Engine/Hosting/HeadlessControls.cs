/*
 * Gives a device-free world its control layout: numeric codes for keys and buttons, the default
 * code of each bindable action, the controls that stay fixed, and the text to show for a code. The
 * constants are the shared vocabulary, and the table, the switches and the checks below are all
 * written in terms of them. Keys and buttons are separate number ranges that overlap, so a code
 * means something only together with its BindingSlot. Nothing here changes after construction, so
 * the methods can be called in any order.
 */
using Stillwatch.Engine.Controls;

namespace Stillwatch.Engine.Hosting;

/// <summary>
/// A keyboard and gamepad for worlds without devices, numbered as the desktop numbers them: a
/// letter's key is its capital's character code, the arrows and Escape sit above 255, the D-pad is
/// buttons 1 to 4. It knows the letters, the digits, Space, Escape, Enter, the arrows, the function
/// keys, Page Up and Page Down and the gamepad's seventeen buttons.
/// </summary>
public sealed class HeadlessControls : IControlLayout
{
    /// <summary>
    /// The function keys must stay consecutive from F1, since NameOf works out their names by
    /// subtraction.
    /// </summary>
    public const int Space = 32;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Backspace = 259;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int PageUp = 266;
    public const int PageDown = 267;
    public const int F1 = 290;
    public const int F3 = 292;
    public const int F11 = 300;
    public const int KeypadEnter = 335;

    /// <summary>
    /// Each button code is also its index in ButtonNames, so the two must change together.
    /// </summary>
    public const int DpadUp = 1;
    public const int DpadRight = 2;
    public const int DpadDown = 3;
    public const int DpadLeft = 4;
    public const int ButtonY = 5;
    public const int ButtonB = 6;
    public const int ButtonA = 7;
    public const int ButtonX = 8;
    public const int LeftShoulder = 9;
    public const int RightShoulder = 11;
    public const int Select = 13;
    public const int Start = 15;
    public const int RightStick = 17;

    /// <summary>
    /// Entry 0 is a blank filler that makes button 1 land on index 1; NameOf never returns it.
    /// </summary>
    private static readonly string[] ButtonNames =
        ["", "D-PAD UP", "D-PAD RIGHT", "D-PAD DOWN", "D-PAD LEFT", "Y", "B", "A", "X", "LB", "LT", "RB", "RT", "SELECT", "HOME", "START", "L STICK", "R STICK"];

    /// <summary>The key of a letter or digit.</summary>
    public static int Key(char character) => char.ToUpperInvariant(character);

    /// <summary>
    /// Every code listed here also appears in IsReserved, which keeps its own list: a control added
    /// to one has to be added to the other.
    /// </summary>
    public FixedControls Fixed { get; } = new()
    {
        UpKeys = [Up],
        DownKeys = [Down],
        LeftKeys = [Left],
        RightKeys = [Right],
        SubmitKeys = [Enter, KeypadEnter],
        BackKeys = [Escape],
        BackButtons = [ButtonB],
        PagePreviousButtons = [LeftShoulder],
        PageNextButtons = [RightShoulder],
        TabPreviousKeys = ['Q', PageUp],
        TabNextKeys = ['E', PageDown],
        TabPreviousButtons = [LeftShoulder],
        TabNextButtons = [RightShoulder],
        FrameRateKeys = [F3],
        FrameRateButtons = [RightStick],
    };

    /// <summary>
    /// A pair not listed gives 0, a code that NameOf has no name for in either slot. None of the
    /// defaults is a reserved code.
    /// </summary>
    public int DefaultCode(BindableAction action, BindingSlot slot) => (action, slot) switch
    {
        (BindableAction.RunForward, BindingSlot.Key) => Key('W'),
        (BindableAction.RunLeft, BindingSlot.Key) => Key('A'),
        (BindableAction.RunBack, BindingSlot.Key) => Key('S'),
        (BindableAction.RunRight, BindingSlot.Key) => Key('D'),
        (BindableAction.Pause, BindingSlot.Key) => Key('P'),
        (BindableAction.FullScreen, BindingSlot.Key) => F11,
        (BindableAction.Press, BindingSlot.Key) => Space,
        (BindableAction.RunForward, BindingSlot.Button) => DpadUp,
        (BindableAction.RunLeft, BindingSlot.Button) => DpadLeft,
        (BindableAction.RunBack, BindingSlot.Button) => DpadDown,
        (BindableAction.RunRight, BindingSlot.Button) => DpadRight,
        (BindableAction.Pause, BindingSlot.Button) => Start,
        (BindableAction.FullScreen, BindingSlot.Button) => Select,
        (BindableAction.Press, BindingSlot.Button) => ButtonA,
        _ => 0,
    };

    /// <summary>
    /// Null means the code has no name in that slot.
    /// </summary>
    public string? NameOf(BindingSlot slot, int code)
    {
        if (slot == BindingSlot.Button)
            return code > 0 && code < ButtonNames.Length ? ButtonNames[code] : null;
        // Letters match as capitals only, the form Key produces. F11 is 300, so 300 - 290 + 1
        // gives "F11"; the range ends at 301, F12.
        return code switch
        {
            >= 'A' and <= 'Z' or >= '0' and <= '9' => ((char)code).ToString(),
            Space => "SPACE",
            Escape => "ESCAPE",
            Enter => "ENTER",
            Backspace => "BACKSPACE",
            Right => "RIGHT",
            Left => "LEFT",
            Down => "DOWN",
            Up => "UP",
            PageUp => "PAGE UP",
            PageDown => "PAGE DOWN",
            >= F1 and <= F1 + 11 => $"F{code - F1 + 1}",
            KeypadEnter => "KEYPAD ENTER",
            _ => null,
        };
    }

    /// <summary>
    /// The slot picks the list: 9 is reserved as a button (LeftShoulder) but not as a key.
    /// </summary>
    public bool IsReserved(BindingSlot slot, int code) => slot == BindingSlot.Key
        ? code is Escape or Enter or KeypadEnter or Up or Down or Left or Right or F3 or 'Q' or 'E' or PageUp or PageDown
        : code is ButtonB or LeftShoulder or RightShoulder or RightStick;

    /// <summary>
    /// Both cancelling codes are reserved as well.
    /// </summary>
    public bool IsCancel(BindingSlot slot, int code) => slot == BindingSlot.Key ? code == Escape : code == ButtonB;
}
