namespace Stillwatch.Engine.Storage;

/// <summary>The names the game's own files may take: short, lower-case letters, digits and dashes, then ".bin".</summary>
public static class DataFileNames
{
    public const int MaxLength = 40;
    public const string Extension = ".bin";

    /// <summary>Whether a name is one of the game's plain file names: no folder, no dots but its ending's, nothing hidden.</summary>
    public static bool IsPlain(string? name)
    {
        if (name is null || name.Length > MaxLength || name.Length <= Extension.Length || !name.EndsWith(Extension, StringComparison.Ordinal))
            return false;
        for (int i = 0; i < name.Length - Extension.Length; i++)
        {
            char c = name[i];
            if (!(c is >= 'a' and <= 'z' or >= '0' and <= '9' || (c == '-' && i > 0)))
                return false;
        }
        return true;
    }

    /// <summary>Refuses a name that is not plain: a fault of the caller's, never of a file.</summary>
    public static void Check(string name)
    {
        if (!IsPlain(name))
            throw new ArgumentException($"'{name}' is not a plain name of the game's files.", nameof(name));
    }
}
