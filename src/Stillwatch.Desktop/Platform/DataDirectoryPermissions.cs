namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The data directory and everything the game writes in it are the player's alone, whatever the
/// umask says: directories are made 0700 and files 0600. A mode given at creation can only be
/// narrowed by the umask, never widened, so these hold under any umask.
/// </summary>
public static class DataDirectoryPermissions
{
    /// <summary>The mode of a directory the game makes: the owner's alone.</summary>
    public const UnixFileMode Directory = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The mode of a file the game makes: the owner reads and writes it, nobody else.</summary>
    public const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes a directory and any missing parents, each 0700; one already there is left as it is.</summary>
    public static void CreatePrivate(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            System.IO.Directory.CreateDirectory(path);
            return;
        }
        // The runtime gives the mode to the last directory alone: each missing parent is made here.
        var missing = new Stack<string>();
        for (string? level = Path.GetFullPath(path); level != null && !System.IO.Directory.Exists(level); level = Path.GetDirectoryName(level))
            missing.Push(level);
        while (missing.TryPop(out var level))
            System.IO.Directory.CreateDirectory(level, Directory);
    }

    /// <summary>Options to create a new file 0600 for writing, failing when something is already there.</summary>
    public static FileStreamOptions NewFile(int bufferSize = 4096)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = File;
        return options;
    }
}
