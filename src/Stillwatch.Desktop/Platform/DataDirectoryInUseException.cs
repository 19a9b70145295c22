namespace Stillwatch.Desktop.Platform;

/// <summary>Another copy of the game is running on the same data directory.</summary>
public sealed class DataDirectoryInUseException(string message) : IOException(message);
