namespace Stillwatch.Engine.Controls;

/// <summary>
/// The machine's keyboard and gamepad as the bindings see them: codes are plain integers, whose
/// meaning and names only the platform knows. Code 0 is no key and no button.
/// </summary>
public interface IControlLayout
{
    /// <summary>The code an action has until the player binds another.</summary>
    int DefaultCode(BindableAction action, BindingSlot slot);

    /// <summary>The name the player sees for a code ("W", "SPACE", "START"), or null when the device has no such key or button.</summary>
    string? NameOf(BindingSlot slot, int code);

    /// <summary>A key or button that keeps its fixed meaning and is never bound: the arrows, Enter, Escape; the gamepad's B.</summary>
    bool IsReserved(BindingSlot slot, int code);

    /// <summary>The keys and buttons that keep their meaning whatever is bound.</summary>
    FixedControls Fixed { get; }

    /// <summary>A press that ends a capture without binding anything: Escape, or the gamepad's B.</summary>
    bool IsCancel(BindingSlot slot, int code);
}
