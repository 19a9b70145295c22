using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Controls;

/// <summary>
/// The CONTROLS tab of the settings screen: one row per action with its key and its gamepad
/// button. A press on either (mouse, Enter or the pad's A) waits for the next key or button, which
/// becomes the binding (a clash with another action swaps the two); Escape or B cancels. RESET TO
/// DEFAULTS brings every binding and the dead zone back. The line under the rows says what is
/// waiting or what the last change did, and otherwise that the arrows, Enter and Escape always work.
/// </summary>
public sealed class ControlsMenu : Component
{
    public const string PressAKey = "PRESS A KEY";
    public const string PressAButton = "PRESS A BUTTON";
    public const string FixedKeysHint = "THE ARROWS, ENTER AND ESCAPE ALWAYS WORK";
    /// <summary>Each capture that begins, and what each one that ends did, goes to the log after this.</summary>
    public const string LogPrefix = "Controls: ";
    public const string ResetDone = "EVERY KEY, BUTTON AND THE DEAD ZONE ARE BACK TO THEIR DEFAULTS";

    /// <summary>Each action's key cell and gamepad cell, in the order of <see cref="BindableAction"/>.</summary>
    public Button?[] keyCells = [];
    public Button?[] buttonCells = [];

    public Button? resetButton;

    /// <summary>The line under the rows.</summary>
    public Text? status;

    /// <summary>A cell's colour, and its colour while it waits for a press.</summary>
    public Color cellColor = Color.White;
    public Color captureColor = Color.White;

    private int _capturesSeen;
    private string _message = FixedKeysHint;
    private (BindableAction Action, BindingSlot Slot)? _shownCapture;
    private string? _shownMessage;
    private BindingSlot _shownDevice;

    private InputBindings Bindings => World.Input.Bindings;

    protected override void OnCreated()
    {
        for (int i = 0; i < keyCells.Length; i++)
        {
            var action = (BindableAction)i;
            keyCells[i]?.OnClick.Bind(_ => Capture(action, BindingSlot.Key));
        }
        for (int i = 0; i < buttonCells.Length; i++)
        {
            var action = (BindableAction)i;
            buttonCells[i]?.OnClick.Bind(_ => Capture(action, BindingSlot.Button));
        }
        resetButton?.OnClick.Bind(_ => ResetToDefaults());
    }

    protected override void OnEnabled()
    {
        _capturesSeen = Bindings.CapturesEnded;
        _message = FixedKeysHint;
        _shownMessage = null;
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
        if (Bindings.CapturesEnded != _capturesSeen)
        {
            _capturesSeen = Bindings.CapturesEnded;
            _message = Outcome();
            Log.Info(LogPrefix + _message);
            Click();
        }
        Show();
    }

    /// <summary>Waits for the next key or button for an action; pressing the cell that already waits cancels.</summary>
    public void Capture(BindableAction action, BindingSlot slot)
    {
        Click();
        if (Bindings.Capturing == (action, slot))
        {
            Bindings.CancelCapture();
            _message = FixedKeysHint;
            return;
        }
        Bindings.BeginCapture(action, slot);
        Log.Info($"{LogPrefix}waiting for a {(slot == BindingSlot.Key ? "key" : "button")} for {ControlBindings.LabelOf(action)}");
    }

    public void ResetToDefaults()
    {
        Click();
        Bindings.ResetToDefaults();
        ControlBindings.Instance?.Commit();
        _message = ResetDone;
        Log.Info(LogPrefix + _message);
    }

    /// <summary>What a capture that ended did, in a line.</summary>
    private string Outcome()
    {
        if (Bindings.LastCapture is not { } last)
            return FixedKeysHint;
        string label = ControlBindings.LabelOf(last.Action);
        return last.Outcome switch
        {
            CaptureOutcome.Cancelled => $"{label} IS UNCHANGED",
            CaptureOutcome.Swapped when last.SwappedWith is { } other =>
                $"{label} IS {Bindings.NameOf(last.Action, last.Slot)}; {ControlBindings.LabelOf(other)} TAKES {Bindings.NameOf(other, last.Slot)}",
            _ => $"{label} IS {Bindings.NameOf(last.Action, last.Slot)}",
        };
    }

    private void Show()
    {
        var capturing = Bindings.Capturing;
        for (int i = 0; i < InputBindings.ActionCount; i++)
        {
            var action = (BindableAction)i;
            bool key = capturing == (action, BindingSlot.Key), button = capturing == (action, BindingSlot.Button);
            SetCell(keyCells, i, key, key ? PressAKey : Bindings.NameOf(action, BindingSlot.Key));
            SetCell(buttonCells, i, button, button ? PressAButton : Bindings.NameOf(action, BindingSlot.Button));
        }
        if (status == null)
            return;
        // The way to cancel is named for the device used last: Escape's cap or the gamepad's B.
        var device = ControlHints.ShownSlot(World.Input);
        if (capturing != _shownCapture || (capturing == null && !ReferenceEquals(_shownMessage, _message)) || (capturing != null && device != _shownDevice))
        {
            string cancel = ControlHints.NameOf(ControlHint.Back, device, Bindings);
            status.Value = capturing switch
            {
                { Slot: BindingSlot.Key } key => $"PRESS A KEY FOR {ControlBindings.LabelOf(key.Action)} - {cancel} CANCELS",
                { Slot: BindingSlot.Button } button => $"PRESS A BUTTON FOR {ControlBindings.LabelOf(button.Action)} - {cancel} CANCELS",
                _ => _message,
            };
            _shownCapture = capturing;
            _shownMessage = _message;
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
