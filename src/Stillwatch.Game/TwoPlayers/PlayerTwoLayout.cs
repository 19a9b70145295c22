using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The keyboard and gamepad as player two's bindings see them: the machine's own layout, with player
/// two's keys on the right of the letters (I, J, K and L to run, O to pause, U to press) and no fixed
/// keys of their own. Every key player one has, bound or fixed, counts as kept, so player two can
/// never be given one of them: the two players' keys never overlap. Player two's gamepad is a
/// gamepad of their own, so its buttons are as player one's.
/// </summary>
public sealed class PlayerTwoLayout : IControlLayout
{
    private readonly IControlLayout _machine;
    private readonly InputBindings _playerOne;
    private readonly FixedControls _fixed;

    public PlayerTwoLayout(InputBindings playerOne)
    {
        _playerOne = playerOne;
        _machine = playerOne.Layout;
        var machine = _machine.Fixed;
        _fixed = new FixedControls
        {
            UpKeys = [],
            DownKeys = [],
            LeftKeys = [],
            RightKeys = [],
            SubmitKeys = [],
            BackKeys = [],
            BackButtons = machine.BackButtons,
            PagePreviousButtons = machine.PagePreviousButtons,
            PageNextButtons = machine.PageNextButtons,
            TabPreviousKeys = [],
            TabNextKeys = [],
            TabPreviousButtons = machine.TabPreviousButtons,
            TabNextButtons = machine.TabNextButtons,
            FrameRateButtons = machine.FrameRateButtons,
        };
    }

    public FixedControls Fixed => _fixed;

    public int DefaultCode(BindableAction action, BindingSlot slot)
    {
        if (slot == BindingSlot.Button)
            return action == BindableAction.FullScreen ? 0 : _machine.DefaultCode(action, slot);
        char? letter = action switch
        {
            BindableAction.RunForward => 'I',
            BindableAction.RunLeft => 'J',
            BindableAction.RunBack => 'K',
            BindableAction.RunRight => 'L',
            BindableAction.Pause => 'O',
            BindableAction.Press => 'U',
            _ => null,
        };
        return letter is { } key && _machine.NameOf(BindingSlot.Key, key) != null && !IsReserved(BindingSlot.Key, key) ? key : 0;
    }

    public string? NameOf(BindingSlot slot, int code) => _machine.NameOf(slot, code);

    public bool IsReserved(BindingSlot slot, int code) =>
        _machine.IsReserved(slot, code) || (slot == BindingSlot.Key && IsPlayerOnes(code));

    public bool IsCancel(BindingSlot slot, int code) => _machine.IsCancel(slot, code);

    /// <summary>Whether player one has the key: bound to one of their actions, or one of the machine's fixed keys.</summary>
    public bool IsPlayerOnes(int key)
    {
        if (key == 0)
            return false;
        if (_playerOne.ActionOf(BindingSlot.Key, key) != null)
            return true;
        var machine = _machine.Fixed;
        foreach (var keys in (ReadOnlySpan<int[]>)[machine.UpKeys, machine.DownKeys, machine.LeftKeys, machine.RightKeys, machine.SubmitKeys,
                     machine.BackKeys, machine.TabPreviousKeys, machine.TabNextKeys, machine.FrameRateKeys])
        {
            if (Array.IndexOf(keys, key) >= 0)
                return true;
        }
        return false;
    }
}
