namespace Stillwatch.Engine.Storage;

/// <summary>What reading one of the game's own files found: its bytes, or why there are none.</summary>
public readonly record struct DataFileRead(DataFileState State, byte[] Bytes, string Problem)
{
    public static DataFileRead Missing { get; } = new(DataFileState.Missing, [], "");

    public static DataFileRead Of(byte[] bytes) => new(DataFileState.Read, bytes, "");

    public static DataFileRead Failed(string problem) => new(DataFileState.Unreadable, [], problem);
}

/// <summary>Whether a file was read, is not there, or is there and could not be read (too large, not a file, no access).</summary>
public enum DataFileState
{
    Missing,
    Read,
    Unreadable,
}
