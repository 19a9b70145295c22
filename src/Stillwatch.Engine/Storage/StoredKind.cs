namespace Stillwatch.Engine.Storage;

public enum StoredKind
{
    Int,
    Float,
    String,
}
