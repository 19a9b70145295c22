using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game.Controls;

/// <summary>
/// The CONTROLS tab of the settings screen: for the player chosen over the table (PLAYER 1, or
/// PLAYER 2 of the race for two), one row per action with its key and its gamepad button. A press
/// on either (mouse, Enter or the pad's A) waits for the next key or button, which becomes the
/// binding (a clash with another action of the same player swaps the two); Escape or B cancels. A
/// key kept for the menus, or one of player one's for player two, is passed over and the line says
/// why; a key player one takes from player two sends player two's action back to its default, and
/// the line says so. Player two has no FULL SCREEN: the window is player one's to switch, and
/// those cells are out of use. RESET TO DEFAULTS brings every binding and the dead zone of the
/// player on show back. The line under the rows says what is waiting or what the last change did, and otherwise
/// which keys always work.
/// </summary>
public sealed class ControlsMenu : Component
{
    public const string PressAKey = "PRESS A KEY";
    public const string PressAButton = "PRESS A BUTTON";
    public const string FixedKeysHint = "THE ARROWS, ENTER AND ESCAPE ALWAYS WORK";
    public const string PlayerTwoHint = "PLAYER 2 MAY HAVE ANY KEY PLAYER 1 HAS NOT";
    /// <summary>Each capture that begins, and what each one that ends did, goes to the log after this.</summary>
    public const string LogPrefix = "Controls: ";
    public const string ResetDone = "EVERY KEY, BUTTON AND THE DEAD ZONE ARE BACK TO THEIR DEFAULTS";
    public const string PlayerTwoResetDone = "PLAYER 2'S KEYS, BUTTONS AND DEAD ZONE ARE BACK TO THEIR DEFAULTS";
    /// <summary>Said when player two's FULL SCREEN, out of use, is pressed: the window is player one's to switch.</summary>
    public const string FullScreenPlayerOnes = "FULL SCREEN IS PLAYER 1'S ALONE";

    /// <summary>Each action's key cell and gamepad cell, in the order of <see cref="BindableAction"/>.</summary>
    public Button?[] keyCells = [];
    public Button?[] buttonCells = [];

    /// <summary>PLAYER 1 and PLAYER 2: the player whose controls the table shows.</summary>
    public Switch?[] playerChoices = [];

    /// <summary>The dead zone's slider, which follows the player on show.</summary>
    public DeadZoneSlider? deadZone;

    public Button? resetButton;

    /// <summary>The line under the rows.</summary>
    public Text? status;

    /// <summary>A cell's colour, and its colour while it waits for a press.</summary>
    public Color cellColor = Color.White;
    public Color captureColor = Color.White;

    private int _player;
    private int _capturesSeen;
    private int _passedOverSeen;
    private string _message = FixedKeysHint;
    private string? _refusal;
    private (BindableAction Action, BindingSlot Slot)? _shownCapture;
    private string? _shownMessage;
    private BindingSlot _shownDevice;
    private readonly int[] _playerTwoKeys = new int[InputBindings.ActionCount];

    /// <summary>The player whose controls are on show: 0 for player one, 1 for player two.</summary>
    public int Player => _player;

    /// <summary>The bindings of the player on show.</summary>
    public InputBindings Bindings => BindingsOf(World.Input, _player);

    /// <summary>A player's bindings: player one's are the world's, player two's their own.</summary>
    public static InputBindings BindingsOf(Input input, int player) => player == 0 ? input.Bindings : PlayerTwoControls.Instance.Bindings;

    protected override void OnCreated()
    {
        for (int i = 0; i < keyCells.Length; i++)
        {
            var action = (BindableAction)i;
            keyCells[i]?.OnClick.Bind(_ => Capture(action, BindingSlot.Key));
            keyCells[i]?.OnRefused.Bind(_ => Refused());
        }
        for (int i = 0; i < buttonCells.Length; i++)
        {
            var action = (BindableAction)i;
            buttonCells[i]?.OnClick.Bind(_ => Capture(action, BindingSlot.Button));
            buttonCells[i]?.OnRefused.Bind(_ => Refused());
        }
        for (int i = 0; i < playerChoices.Length; i++)
        {
            int player = i;
            playerChoices[i]?.OnValueChanged.Bind(isOn =>
            {
                if (isOn)
                    ShowPlayer(player);
            });
        }
        resetButton?.OnClick.Bind(_ => ResetToDefaults());
    }

    protected override void OnEnabled()
    {
        // Player two's bindings are read in now, so that their captures take their presses from the start.
        _ = PlayerTwoControls.Instance.Bindings;
        Begin();
        Show();
    }

    /// <summary>Leaving the tab or the screen ends a capture: no key pressed elsewhere is bound by it.</summary>
    protected override void OnDisabled()
    {
        if (Bindings.Capturing != null)
            Bindings.CancelCapture();
    }

    protected override void OnFrame()
    {
        var bindings = Bindings;
        if (bindings.CapturesEnded != _capturesSeen)
        {
            _capturesSeen = bindings.CapturesEnded;
            _passedOverSeen = bindings.PassedOver;
            _refusal = null;
            _message = Outcome() + PlayerTwoGaveWay();
            Log.Info(LogPrefix + Logged(_message));
            Click();
        }
        if (bindings.PassedOver != _passedOverSeen)
        {
            _passedOverSeen = bindings.PassedOver;
            if (bindings.Capturing is { } capture && Refusal(bindings, capture.Slot, bindings.LastPassedOver) is { } refusal)
            {
                _refusal = refusal;
                Log.Info(LogPrefix + Logged(refusal));
            }
        }
        Show();
    }

    /// <summary>Shows the controls of player one (0) or player two (1), with a click even when they are on show already; a capture under way ends.</summary>
    public void ShowPlayer(int player)
    {
        Click();
        if (player is not (0 or 1) || player == _player)
            return;
        if (Bindings.Capturing != null)
            Bindings.CancelCapture();
        _player = player;
        Begin();
        Log.Info($"{LogPrefix}showing player {(player == 0 ? "one" : "two")}'s controls");
    }

    /// <summary>Waits for the next key or button for an action; pressing the cell that already waits cancels.</summary>
    public void Capture(BindableAction action, BindingSlot slot)
    {
        Click();
        var bindings = Bindings;
        _refusal = null;
        if (bindings.Capturing == (action, slot))
        {
            bindings.CancelCapture();
            _message = HintOf(_player);
            return;
        }
        KeepPlayerTwoKeys();
        bindings.BeginCapture(action, slot);
        Log.Info($"{LogPrefix}waiting for a {(slot == BindingSlot.Key ? "key" : "button")} for {Owner()}{ControlBindings.LabelOf(action)}");
    }

    /// <summary>Every binding and the dead zone of the player on show back to their defaults, stored at once.</summary>
    public void ResetToDefaults()
    {
        Click();
        _refusal = null;
        KeepPlayerTwoKeys();
        Bindings.ResetToDefaults();
        if (_player == 0)
        {
            ControlBindings.Instance?.Commit();
            _message = ResetDone + PlayerTwoGaveWay();
        }
        else
        {
            PlayerTwoControls.Instance.Commit();
            _message = PlayerTwoResetDone;
        }
        Log.Info(LogPrefix + Logged(_message));
    }

    /// <summary>Starts afresh on the player on show: their choice lit, their dead zone on the slider, the line on their hint.</summary>
    private void Begin()
    {
        var bindings = Bindings;
        _capturesSeen = bindings.CapturesEnded;
        _passedOverSeen = bindings.PassedOver;
        _message = HintOf(_player);
        _refusal = null;
        _shownMessage = null;
        _shownCapture = null;
        for (int i = 0; i < playerChoices.Length; i++)
        {
            if (playerChoices[i] is not { } choice)
                continue;
            if (choice.IsOn != (i == _player))
                choice.SetIsOnWithoutNotify(i == _player);
            choice.Selected = i == _player;
        }
        if (deadZone != null)
            deadZone.player = _player;
        // The window's full screen is player one's to switch: player two's cells are out of use.
        int fullScreen = (int)BindableAction.FullScreen;
        foreach (var cells in (Button?[][])[keyCells, buttonCells])
        {
            if (fullScreen < cells.Length && cells[fullScreen] is { } cell)
                cell.Interactable = _player == 0;
        }
    }

    /// <summary>A cell out of use was pressed: only player two's FULL SCREEN is.</summary>
    private void Refused()
    {
        Click();
        _message = FullScreenPlayerOnes;
        Log.Info(LogPrefix + Logged(_message));
    }

    private static string HintOf(int player) => player == 0 ? FixedKeysHint : PlayerTwoHint;

    private string Owner() => _player == 0 ? "" : "player two's ";

    private string Logged(string message) => (_player == 0 ? "" : "PLAYER 2: ") + message.Replace('\n', ' ');

    /// <summary>What a capture that ended did, in a line.</summary>
    private string Outcome()
    {
        var bindings = Bindings;
        if (bindings.LastCapture is not { } last)
            return HintOf(_player);
        string label = ControlBindings.LabelOf(last.Action);
        return last.Outcome switch
        {
            CaptureOutcome.Cancelled => $"{label} IS UNCHANGED",
            CaptureOutcome.Swapped when last.SwappedWith is { } other =>
                $"{label} IS {bindings.NameOf(last.Action, last.Slot)}; {ControlBindings.LabelOf(other)} TAKES {bindings.NameOf(other, last.Slot)}",
            _ => $"{label} IS {bindings.NameOf(last.Action, last.Slot)}",
        };
    }

    /// <summary>Why a press the capture passed over cannot be bound, or null for a press with no name (a code the device does not know).</summary>
    private string? Refusal(InputBindings bindings, BindingSlot slot, int code)
    {
        if (bindings.Layout.NameOf(slot, code) is not { } name)
            return null;
        string cancel = ControlHints.NameOf(ControlHint.Back, slot, World.Input.Bindings);
        bool playerOnes = _player == 1 && slot == BindingSlot.Key && World.Input.Bindings.ActionOf(BindingSlot.Key, code) != null;
        return $"{name} IS {(playerOnes ? "PLAYER 1'S KEY" : "KEPT FOR THE MENUS")} - PRESS ANOTHER, {cancel} CANCELS";
    }

    /// <summary>Player two's keys as they stand before a change of player one's, to tell which of them gave way.</summary>
    private void KeepPlayerTwoKeys()
    {
        if (_player != 0)
            return;
        var two = PlayerTwoControls.Instance;
        two.GiveWayToPlayerOne();
        for (int i = 0; i < _playerTwoKeys.Length; i++)
            _playerTwoKeys[i] = two.Bindings.CodeOf((BindableAction)i, BindingSlot.Key);
    }

    /// <summary>
    /// After a change of player one's: each key of player two's that player one took goes back to its
    /// default at once, and a second line says so; nothing when none did.
    /// </summary>
    private string PlayerTwoGaveWay()
    {
        if (_player != 0)
            return "";
        var two = PlayerTwoControls.Instance;
        two.GiveWayToPlayerOne();
        var gaveWay = new List<BindableAction>();
        for (int i = 0; i < _playerTwoKeys.Length; i++)
        {
            var action = (BindableAction)i;
            if (two.Bindings.CodeOf(action, BindingSlot.Key) != _playerTwoKeys[i])
                gaveWay.Add(action);
        }
        if (gaveWay.Count == 0)
            return "";
        if (gaveWay.Count > 1)
            return $"\nPLAYER 2'S {string.Join(", ", gaveWay.Select(ControlBindings.LabelOf))} ARE BACK TO THEIR DEFAULTS";
        var one = gaveWay[0];
        return two.Bindings.CodeOf(one, BindingSlot.Key) == 0
            ? $"\nPLAYER 2'S {ControlBindings.LabelOf(one)} HAS NO KEY NOW"
            : $"\nPLAYER 2'S {ControlBindings.LabelOf(one)} IS BACK TO {two.Bindings.NameOf(one, BindingSlot.Key)}";
    }

    private void Show()
    {
        var bindings = Bindings;
        var capturing = bindings.Capturing;
        for (int i = 0; i < InputBindings.ActionCount; i++)
        {
            var action = (BindableAction)i;
            bool key = capturing == (action, BindingSlot.Key), button = capturing == (action, BindingSlot.Button);
            SetCell(keyCells, i, key, key ? PressAKey : bindings.NameOf(action, BindingSlot.Key));
            SetCell(buttonCells, i, button, button ? PressAButton : bindings.NameOf(action, BindingSlot.Button));
        }
        if (status == null)
            return;
        // The way to cancel is named for the device used last: Escape's cap or the gamepad's B.
        var device = ControlHints.ShownSlot(World.Input);
        string message = capturing != null ? _refusal ?? "" : _message;
        if (capturing != _shownCapture || !ReferenceEquals(_shownMessage, message) || (capturing != null && device != _shownDevice))
        {
            string cancel = ControlHints.NameOf(ControlHint.Back, device, World.Input.Bindings);
            status.Value = capturing switch
            {
                _ when _refusal != null && capturing != null => _refusal,
                { Slot: BindingSlot.Key } key => $"PRESS A KEY FOR {ControlBindings.LabelOf(key.Action)} - {cancel} CANCELS",
                { Slot: BindingSlot.Button } button => $"PRESS A BUTTON FOR {ControlBindings.LabelOf(button.Action)} - {cancel} CANCELS",
                _ => _message,
            };
            _shownCapture = capturing;
            _shownMessage = message;
            _shownDevice = device;
        }
    }

    private void SetCell(Button?[] cells, int index, bool waiting, string name)
    {
        if (index >= cells.Length || cells[index] is not { } cell)
            return;
        if (cell.SceneObject.FindChild("Label")?.GetComponent<Text>() is { } label && label.Value != name)
            label.Value = name;
        if (cell.GetComponent<Image>() is { } image)
            image.Color = waiting ? captureColor : cellColor;
    }

    private static void Click() => SoundManager.instance?.Play(SoundNames.ButtonClick);
}
