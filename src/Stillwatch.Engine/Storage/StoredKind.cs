namespace Stillwatch.Engine;

public enum StoredKind
{
    Int,
    Float,
    String,
}
