using Stillwatch.Engine;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Player two's keys and gamepad buttons: bindings of the same kind as player one's, on
/// <see cref="PlayerTwoLayout"/>, kept in the stored settings under keys of their own and stored
/// again in the frame they change. Player one's keys always win: when player one takes a key player
/// two had, player two's action goes back to its default, or to none if that is taken too.
/// </summary>
public sealed class PlayerTwoControls : Component
{
    public const string ObjectName = "PlayerTwoControls";

    /// <summary>The key of one of player two's keyboard bindings is this and the action's name ("PlayerTwoKey.RunForward").</summary>
    public const string KeyBindingPrefix = "PlayerTwoKey.";

    /// <summary>The key of one of player two's gamepad bindings is this and the action's name ("PlayerTwoButton.Pause").</summary>
    public const string ButtonBindingPrefix = "PlayerTwoButton.";

    private static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    private InputBindings? _bindings;
    private int _playerOneVersion = -1;
    private int _storedVersion = -1;

    /// <summary>The run's instance, made on first use.</summary>
    public static PlayerTwoControls Instance => SingleInstances.OfCurrentWorld().FindOrCreatePersistent<PlayerTwoControls>(ObjectName);

    /// <summary>Player two's bindings.</summary>
    public InputBindings Bindings => _bindings ??= Load();

    public static string StoredKeyOf(BindableAction action, BindingSlot slot) =>
        (slot == BindingSlot.Key ? KeyBindingPrefix : ButtonBindingPrefix) + action;

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
            World.Destroy(SceneObject);
    }

    protected override void OnFrame()
    {
        var bindings = Bindings;
        if (World.Input.Bindings.Version != _playerOneVersion)
        {
            _playerOneVersion = World.Input.Bindings.Version;
            // A key player one has just taken is refused here and the action falls back.
            bindings.Restore(BindingSlot.Key, action => bindings.CodeOf(action, BindingSlot.Key));
        }
        if (bindings.Version != _storedVersion)
            Store(bindings);
    }

    private InputBindings Load()
    {
        var bindings = new InputBindings(new PlayerTwoLayout(World.Input.Bindings));
        var storage = World.Storage;
        foreach (var slot in (ReadOnlySpan<BindingSlot>)[BindingSlot.Key, BindingSlot.Button])
        {
            foreach (var refused in bindings.Restore(slot, action => StoredCode(storage, action, slot)))
                Log.Warning($"Player two's stored {StoredKeyOf(refused, slot)} cannot be used; {bindings.NameOf(refused, slot)} is used instead.");
        }
        _playerOneVersion = World.Input.Bindings.Version;
        _storedVersion = bindings.Version;
        return bindings;
    }

    private static int? StoredCode(Engine.Storage.IStoredSettings storage, BindableAction action, BindingSlot slot)
    {
        string key = StoredKeyOf(action, slot);
        return storage.HasKey(key) ? storage.GetInt(key, -1) : null;
    }

    private void Store(InputBindings bindings)
    {
        var storage = World.Storage;
        foreach (var action in Actions)
        {
            storage.SetInt(StoredKeyOf(action, BindingSlot.Key), bindings.CodeOf(action, BindingSlot.Key));
            storage.SetInt(StoredKeyOf(action, BindingSlot.Button), bindings.CodeOf(action, BindingSlot.Button));
        }
        storage.Flush();
        _storedVersion = bindings.Version;
    }
}
