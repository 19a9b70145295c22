namespace Stillwatch.Engine.Storage;

/// <summary>
/// The game's own files in its data directory beside the stored settings (the ghost, the replays),
/// each known by a plain name the game chose (<see cref="DataFileNames.IsPlain"/>): never a path, so
/// nothing read or written here reaches past the directory. A file is written whole and swapped in,
/// and read only up to the size its reader allows.
/// </summary>
public interface IDataFiles
{
    /// <summary>The file's bytes, when it is there, can be read, and holds at most <paramref name="maxBytes"/> bytes.</summary>
    DataFileRead Read(string name, int maxBytes);

    /// <summary>Writes the file whole in place of any before it; false when it could not be (and the log says why).</summary>
    bool Write(string name, ReadOnlySpan<byte> bytes);

    /// <summary>Moves a file that could not be used out of the way under a name of its own; the name it was kept as, or null.</summary>
    string? SetAside(string name);

    /// <summary>Removes the file, when it is there.</summary>
    void Delete(string name);
}
