namespace Stillwatch.Engine.Storage;

/// <summary>A stored on/off setting: 1 on, 0 off, read as <see cref="StoredSetting{T}"/> reads a whole number.</summary>
public sealed class StoredSwitch : IStoredDeclaration
{
    private readonly StoredSetting<int> _stored;

    internal StoredSwitch(StoredSetting<int> stored) => _stored = stored;

    public string Key => _stored.Key;

    public IReadOnlyList<StoredKind> StoredAs => _stored.StoredAs;

    public string Kind => _stored.Kind;

    public bool WhenAbsent => _stored.WhenAbsent == 1;

    public bool Read(World world) => _stored.Read(world) == 1;

    public bool Read(IStoredSettings storage, Log log) => _stored.Read(storage, log) == 1;

    /// <summary>Stores the switch as the game writes it.</summary>
    public void Write(IStoredSettings storage, bool on) => storage.SetInt(Key, on ? 1 : 0);
}
