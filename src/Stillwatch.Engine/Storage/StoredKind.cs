namespace Stillwatch.Engine.Storage;

/// <summary>The kind a stored value was written as.</summary>
public enum StoredKind
{
    Int,
    Float,
    String,
}
