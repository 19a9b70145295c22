namespace Stillwatch.Engine.Controls;

/// <summary>The two bindings each action has: one key of the keyboard, one button of the gamepad.</summary>
public enum BindingSlot
{
    Key,
    Button,
}
