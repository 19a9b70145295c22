using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.Tutorial;

/// <summary>
/// What the first match that teaches says, in the player's own controls: the key bound to run
/// forward on the keyboard (with the on-screen stick for the mouse), the left stick (or the bound
/// button) on a gamepad.
/// </summary>
public static class TutorialPrompts
{
    public const string Welcome = "Watch the sign at the top right:\nGO! means run, FREEZE! means stand still.";
    public const string KeepGoing = "Good! Keep running while the sign says GO!";
    public const string FreezeAgain = "FREEZE! Stand still until GO!";
    public const string Caught = "You were still moving when the light turned red.";
    public const string RealRule = "From now on, the real rule: move on red and you're out!";
    public const string Finished = "You made it!\nRun on green, freeze on red: that's the whole game.";

    /// <summary>How to run, on the device in use.</summary>
    public static string Run(InputDevice device, InputBindings bindings) => device switch
    {
        InputDevice.Gamepad => $"Push the left stick forward (or hold {bindings.NameOf(BindableAction.RunForward, BindingSlot.Button)}) to run.",
        _ => $"Hold {bindings.NameOf(BindableAction.RunForward, BindingSlot.Key)} (or drag the stick upwards) to run.",
    };

    /// <summary>How to stop, on the device in use.</summary>
    public static string Let(InputDevice device, InputBindings bindings) => device switch
    {
        InputDevice.Gamepad => "let go of the stick",
        _ => $"let go of {bindings.NameOf(BindableAction.RunForward, BindingSlot.Key)}",
    };

    /// <summary>The first red light: what FREEZE! means.</summary>
    public static string Freeze(InputDevice device, InputBindings bindings) =>
        $"FREEZE! The watcher has turned round:\n{Let(device, bindings)} and stand still until GO!";

    /// <summary>A catch spared: why, and how many more will be.</summary>
    public static string Spared(int sparedSoFar, int spares, InputDevice device, InputBindings bindings) =>
        sparedSoFar >= spares
            ? $"{Caught}\n{RealRule}"
            : $"{Caught}\nWhen FREEZE! shows, {Let(device, bindings)} at once.";

    /// <summary>The light is green again after a red one.</summary>
    public static string GoAgain(InputDevice device, InputBindings bindings) => "GO! " + Run(device, bindings);

    /// <summary>Under every prompt's first step: how to leave.</summary>
    public static string Leave(InputDevice device) => device switch
    {
        InputDevice.Gamepad => "SKIP, or Start then MAIN MENU, leaves the tutorial.",
        _ => "SKIP, or Escape then MAIN MENU, leaves the tutorial.",
    };
}
