using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// The log of a run: every line to standard error and to <see cref="FileName"/> in the data
/// directory. The previous run's log is kept beside it as <c>stillwatch.log.old</c>. Lines written
/// before the file is open wait for it, so the file holds the whole run.
/// </summary>
public sealed class HostLog : IDisposable
{
    /// <summary>The log file's name in the data directory.</summary>
    public const string FileName = "stillwatch.log";

    private readonly object _linesLock = new();
    private readonly List<string> _linesBeforeFile = [];
    private StreamWriter? _file;
    private bool _fileTried;
    private const int TimeLength = 12;
    private char[] _line = new char[256];

    /// <summary>
    /// Opens the log file; on failure the log goes on to standard error alone and says why. Opened
    /// again, the log goes on in the new file.
    /// </summary>
    public void OpenFile(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            // The last run's log (or whatever lies under its name, a link too: File.Exists sees a
            // dangling one) is renamed, never written through; the new file must then be a new one.
            if (File.Exists(path))
                File.Move(path, path + ".old", overwrite: true);
            var file = new StreamWriter(new FileStream(path, Platform.DataDirectoryPermissions.NewFile())) { AutoFlush = true };
            lock (_linesLock)
            {
                foreach (var line in _linesBeforeFile)
                    file.WriteLine(line);
                // Opened again (the data directory was made anew): the old file went with the directory.
                _file?.Dispose();
                _file = file;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(new LogEntry(LogLevel.Warning, $"Cannot write the log file {path}: {e.Message}"));
        }
        finally
        {
            lock (_linesLock)
            {
                _fileTried = true;
                _linesBeforeFile.Clear();
            }
        }
    }

    /// <summary>A log of the runtime's kind whose lines go here, for what logs before the world exists.</summary>
    public Log AsLog()
    {
        var log = new Log();
        log.AddSink(Write);
        return log;
    }

    public void Info(string message) => Write(new LogEntry(LogLevel.Information, message));

    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    /// <summary>
    /// Writes one entry, with the time of day, to standard error and the file. The line is put
    /// together in a buffer kept for it, so a line logged while the game runs makes no garbage.
    /// </summary>
    public void Write(LogEntry entry)
    {
        var now = DateTime.Now;
        lock (_linesLock)
        {
            int length = Compose(now, entry);
            Console.Error.Write(_line, 0, length);
            Console.Error.WriteLine();
            if (!_fileTried)
                _linesBeforeFile.Add(new string(_line, 0, length));
            try
            {
                if (_file != null)
                {
                    _file.Write(_line, 0, length);
                    _file.WriteLine();
                }
            }
            catch (IOException)
            {
                // The disk went away under the log: standard error still has the line.
                _file = null;
            }
        }
    }

    // "HH:mm:ss.fff level: message" into the line buffer, grown for a longer line than any before.
    private int Compose(DateTime now, LogEntry entry)
    {
        string level = entry.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        int needed = TimeLength + 1 + level.Length + 2 + entry.Message.Length;
        if (_line.Length < needed)
            _line = new char[Math.Max(needed, _line.Length * 2)];
        var line = _line.AsSpan();
        now.TryFormat(line, out int length, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        line[length++] = ' ';
        level.CopyTo(line[length..]);
        length += level.Length;
        line[length++] = ':';
        line[length++] = ' ';
        entry.Message.CopyTo(line[length..]);
        return length + entry.Message.Length;
    }

    public void Dispose()
    {
        lock (_linesLock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
