using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Storage;
using Stillwatch.Game.Controls;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Player two's keys, gamepad buttons and gamepad dead zone: bindings of the same kind as player
/// one's, on <see cref="PlayerTwoLayout"/>, kept in the stored settings under keys of their own. A
/// change of a key or button is written out in the frame it is made; a change of the dead zone alone
/// waits for <see cref="Commit"/> (the end of the slider's drag), as player one's does. Player one's
/// keys always win: when player one takes a key player two had, player two's action goes back to its
/// default, or to none if that is taken too. A capture of player two's takes its presses through
/// player one's bindings, which the host reads the devices by.
/// </summary>
public sealed class PlayerTwoControls : Component
{
    public const string ObjectName = "PlayerTwoControls";

    /// <summary>The key of one of player two's keyboard bindings is this and the action's name ("PlayerTwoKey.RunForward").</summary>
    public const string KeyBindingPrefix = "PlayerTwoKey.";

    /// <summary>The key of one of player two's gamepad bindings is this and the action's name ("PlayerTwoButton.Pause").</summary>
    public const string ButtonBindingPrefix = "PlayerTwoButton.";

    /// <summary>Player two's gamepad stick's dead zone, a fraction of full deflection from 0 to 0.5; absent means 0.18.</summary>
    public const string DeadZoneKey = "PlayerTwoDeadZone";

    private static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    /// <summary>Player two's dead zone: its default until the slider moves; one out of range is brought into it.</summary>
    public static readonly StoredSetting<float> StoredDeadZone = ControlBindings.DeadZoneUnder(DeadZoneKey);

    private InputBindings? _bindings;
    private int _playerOneVersion = -1;
    private int _storedVersion = -1;
    private readonly StoredCodes _storedCodes = new();
    private bool _flushWanted;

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
        GiveWayToPlayerOne();
        if (bindings.Version != _storedVersion)
            Store(bindings);
        if (_flushWanted)
        {
            World.Storage.Flush();
            _flushWanted = false;
        }
    }

    /// <summary>
    /// Refuses player two any key player one has taken since the last look, each such action falling
    /// back to its default (or none): done each frame, and at once by a screen that says what it did.
    /// </summary>
    public void GiveWayToPlayerOne()
    {
        var bindings = Bindings;
        if (World.Input.Bindings.Version == _playerOneVersion)
            return;
        _playerOneVersion = World.Input.Bindings.Version;
        bindings.Restore(BindingSlot.Key, action => bindings.CodeOf(action, BindingSlot.Key));
    }

    /// <summary>Writes out what has changed by the end of this frame (the slider let go, the bindings reset).</summary>
    public void Commit() => _flushWanted = true;

    private InputBindings Load()
    {
        var bindings = new InputBindings(new PlayerTwoLayout(World.Input.Bindings));
        var storage = World.Storage;
        foreach (var slot in (ReadOnlySpan<BindingSlot>)[BindingSlot.Key, BindingSlot.Button])
        {
            foreach (var refused in bindings.Restore(slot, action => StoredCode(storage, action, slot)))
                Log.Warning($"Player two's stored {StoredKeyOf(refused, slot)} cannot be used; {bindings.NameOf(refused, slot)} is used instead.");
        }
        if (storage.HasKey(DeadZoneKey))
            bindings.DeadZone = StoredDeadZone.Read(World);
        // The host reads the devices through player one's bindings: player two's captures take their presses there.
        World.Input.Bindings.OtherPlayer = bindings;
        _playerOneVersion = World.Input.Bindings.Version;
        _storedVersion = bindings.Version;
        _storedCodes.Keep(bindings);
        return bindings;
    }

    private static int? StoredCode(IStoredSettings storage, BindableAction action, BindingSlot slot)
    {
        string key = StoredKeyOf(action, slot);
        return storage.HasKey(key) ? storage.GetInt(key, -1) : null;
    }

    /// <summary>Stores every binding and the dead zone as they stand; a key or button that changed is flushed at once.</summary>
    private void Store(InputBindings bindings)
    {
        var storage = World.Storage;
        foreach (var action in Actions)
        {
            storage.SetInt(StoredKeyOf(action, BindingSlot.Key), bindings.CodeOf(action, BindingSlot.Key));
            storage.SetInt(StoredKeyOf(action, BindingSlot.Button), bindings.CodeOf(action, BindingSlot.Button));
        }
        storage.SetFloat(DeadZoneKey, bindings.DeadZone);
        _storedVersion = bindings.Version;
        _flushWanted |= _storedCodes.Keep(bindings);
    }
}
