namespace Stillwatch.Engine.Storage;

/// <summary>A stored setting as a store sees it: its key and the kinds its value may be stored as.</summary>
public interface IStoredDeclaration
{
    string Key { get; }

    /// <summary>The kinds a value of the key may be stored as; any other is a damaged value.</summary>
    IReadOnlyList<StoredKind> StoredAs { get; }

    /// <summary>The kind in words, for the log ("a whole number").</summary>
    string Kind { get; }
}
