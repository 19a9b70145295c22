using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.Controls;

/// <summary>
/// The key and button codes of a player's bindings as last stored: a save that changes none of
/// them need not be written to disk at once.
/// </summary>
public sealed class StoredCodes
{
    private static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    private readonly int[] _codes = new int[2 * InputBindings.ActionCount];

    /// <summary>Remembers the bindings' codes as stored; true when any of them differs from those remembered before.</summary>
    public bool Keep(InputBindings bindings)
    {
        bool changed = false;
        foreach (var action in Actions)
        {
            int index = 2 * (int)action;
            changed |= Keep(index, bindings.CodeOf(action, BindingSlot.Key));
            changed |= Keep(index + 1, bindings.CodeOf(action, BindingSlot.Button));
        }
        return changed;
    }

    private bool Keep(int index, int code)
    {
        if (_codes[index] == code)
            return false;
        _codes[index] = code;
        return true;
    }
}
