using Stillwatch.Engine;

namespace Stillwatch.Game.Characters;

/// <summary>
/// The keys and gamepad buttons that turn the inventory's pages (Left and Right, the shoulders,
/// the D-pad) work as its previous and next buttons: a tap steps on release, a hold steps on its
/// own. It sits on the inventory screen, so it listens only while the screen is shown, and leaving
/// the screen ends a hold.
/// </summary>
public sealed class InventoryPaging : Component
{
    public InventoryUI? inventory;

    private bool _holding;

    protected override void OnFrame()
    {
        if (!inventory.IsPresent())
            return;
        var input = World.Input;
        Follow(input, InputAction.PagePrevious, inventory.OnShowPreviousCharacterButtonDown);
        Follow(input, InputAction.PageNext, inventory.OnShowNextCharacterButtonDown);
    }

    private void Follow(Input input, InputAction action, Action<PressHandler?> press)
    {
        bool pressed = input.WasPressed(action), released = input.WasReleased(action), held = input.IsHeld(action);
        // Both in one frame: held now means it came up and went down again; not held, a quick tap.
        if (released && held)
            Release();
        if (pressed)
        {
            press(null);
            _holding = true;
        }
        if (released && !held)
            Release();
    }

    private void Release()
    {
        if (!_holding || !inventory.IsPresent())
            return;
        _holding = false;
        inventory.OnShowCharacterButtonUp();
    }

    protected override void OnDisabled()
    {
        _holding = false;
        if (inventory.IsPresent())
            inventory.CancelHeldNavigation();
    }
}
