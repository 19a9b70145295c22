using Stillwatch.Engine;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.Controls;

/// <summary>
/// Keeps the player's keys, gamepad buttons and gamepad dead zone in the stored settings: reads them
/// into the world's bindings when the run's first copy is created, and stores them again in the
/// frame any of them changes. One instance lives for the whole run; a later copy removes its own
/// object. A change of a key or button is written out at once; a change of the dead zone alone
/// waits for <see cref="Commit"/> (the end of the slider's drag), so that a drag does not write the
/// file at every step. A stored code the game cannot bind (or one that another action already has) is replaced
/// by the action's default, and a dead zone outside its range is brought into it, each said once in
/// the log.
/// </summary>
public sealed class ControlBindings : Component
{
    /// <summary>The key of an action's keyboard binding is this followed by the action's name ("ControlKey.RunForward").</summary>
    public const string KeyBindingPrefix = "ControlKey.";

    /// <summary>The key of an action's gamepad binding is this followed by the action's name ("ControlButton.Pause").</summary>
    public const string ButtonBindingPrefix = "ControlButton.";

    /// <summary>The gamepad stick's dead zone, a fraction of full deflection from 0 to 0.5; absent means 0.18.</summary>
    public const string DeadZoneKey = "GamepadDeadZone";

    public const string ObjectName = "ControlBindings";

    private static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    private int _storedVersion = -1;
    private readonly StoredCodes _storedCodes = new();
    private bool _flushWanted;

    /// <summary>The run's instance, or none before the first scene that holds one.</summary>
    public static ControlBindings? Instance => SingleInstances.OfCurrentWorld().Find<ControlBindings>();

    /// <summary>The stored key of an action's binding on a device.</summary>
    public static string StoredKeyOf(BindableAction action, BindingSlot slot) =>
        (slot == BindingSlot.Key ? KeyBindingPrefix : ButtonBindingPrefix) + action;

    /// <summary>What the controls screen calls an action.</summary>
    public static string LabelOf(BindableAction action) => action switch
    {
        BindableAction.RunForward => "RUN FORWARD",
        BindableAction.RunLeft => "RUN LEFT",
        BindableAction.RunBack => "RUN BACK",
        BindableAction.RunRight => "RUN RIGHT",
        BindableAction.Pause => "PAUSE / BACK",
        BindableAction.FullScreen => "FULL SCREEN",
        BindableAction.Press => "PRESS",
        _ => action.ToString(),
    };

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
        {
            World.Destroy(SceneObject);
            return;
        }
        Load();
    }

    protected override void OnFrame()
    {
        if (World.Input.Bindings.Version != _storedVersion)
            Store();
        if (_flushWanted)
        {
            World.Storage.Flush();
            _flushWanted = false;
        }
    }

    /// <summary>Writes out what has changed by the end of this frame (the slider let go, the bindings reset).</summary>
    public void Commit() => _flushWanted = true;

    /// <summary>The gamepad's dead zone: its default until the player moves the slider; one out of range is brought into it.</summary>
    public static readonly StoredSetting<float> StoredDeadZone = DeadZoneUnder(DeadZoneKey);

    /// <summary>A player's stick dead zone stored under <paramref name="key"/>: the default when absent, one out of range brought into it.</summary>
    public static StoredSetting<float> DeadZoneUnder(string key) => StoredSetting.Number(key, InputBindings.DefaultDeadZone,
        $"from 0 to {InputBindings.MaxDeadZone}", static d => d is >= 0f and <= InputBindings.MaxDeadZone,
        static d => float.IsNaN(d) ? InputBindings.DefaultDeadZone : Math.Clamp(d, 0f, InputBindings.MaxDeadZone));

    /// <summary>Reads every stored binding and the dead zone into the world's bindings.</summary>
    private void Load()
    {
        var bindings = World.Input.Bindings;
        var storage = World.Storage;
        foreach (var slot in (ReadOnlySpan<BindingSlot>)[BindingSlot.Key, BindingSlot.Button])
        {
            var refused = bindings.Restore(slot, action => StoredCode(storage, action, slot));
            foreach (var action in refused)
            {
                // An action left with none, as stored (its default went to another action), is as the game left it.
                if (bindings.CodeOf(action, slot) == 0 && StoredCode(storage, action, slot) == 0)
                    continue;
                string device = slot == BindingSlot.Key ? "key" : "gamepad button";
                Log.Warning($"The stored {device} of {LabelOf(action)} ({StoredKeyOf(action, slot)}) is not one the game can bind, or another action has it: {bindings.NameOf(action, slot)} is used.");
            }
        }
        if (storage.HasKey(DeadZoneKey))
            bindings.DeadZone = StoredDeadZone.Read(World);
        _storedVersion = bindings.Version;
        _storedCodes.Keep(bindings);
    }

    /// <summary>
    /// The code stored for a binding, or null when none is. A stored 0 is a binding left empty, which
    /// no device can press: its default comes back, said in the log like any other refused code. A
    /// value of another kind reads as -1, which no device has.
    /// </summary>
    private static int? StoredCode(Engine.Storage.IStoredSettings storage, BindableAction action, BindingSlot slot)
    {
        string key = StoredKeyOf(action, slot);
        return storage.HasKey(key) ? storage.GetInt(key, -1) : null;
    }

    /// <summary>Stores every binding and the dead zone as they stand; a key or button that changed is flushed at once.</summary>
    private void Store()
    {
        var bindings = World.Input.Bindings;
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
