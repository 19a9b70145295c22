namespace Stillwatch.Engine.Storage;

/// <summary>
/// The keys a game declares, each with the kinds its value may be stored as: a store that reads a
/// file hands a value of another kind under one of them no further, as a damaged value. A key the
/// game does not declare is kept whatever its kind.
/// </summary>
public sealed class StoredKeys
{
    /// <summary>No key declared: every value is kept as it was stored.</summary>
    public static readonly StoredKeys None = new([]);

    private readonly Dictionary<string, IStoredDeclaration> _declared = new(StringComparer.Ordinal);

    /// <summary>The declarations; a key declared twice must be stored as the same kinds both times.</summary>
    public StoredKeys(IEnumerable<IStoredDeclaration> declared)
    {
        foreach (var declaration in declared)
        {
            if (_declared.TryGetValue(declaration.Key, out var first) && !first.StoredAs.SequenceEqual(declaration.StoredAs))
                throw new ArgumentException($"The key {declaration.Key} is declared as {first.Kind} and as {declaration.Kind}.", nameof(declared));
            _declared[declaration.Key] = declaration;
        }
    }

    public IEnumerable<string> Keys => _declared.Keys;

    /// <summary>Null when a value of <paramref name="kind"/> may stand under <paramref name="key"/>, else the kind in words the key holds.</summary>
    public string? Refuses(string key, StoredKind kind) =>
        _declared.TryGetValue(key, out var declaration) && !declaration.StoredAs.Contains(kind) ? declaration.Kind : null;
}
