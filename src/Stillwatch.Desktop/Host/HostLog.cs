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

    /// <summary>Opens the log file; on failure the log goes on to standard error alone and says why.</summary>
    public void OpenFile(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            // The last run's log (or whatever lies under its name, a link too: File.Exists sees a
            // dangling one) is renamed, never written through; the new file must then be a new one.
            if (File.Exists(path))
                File.Move(path, path + ".old", overwrite: true);
            var file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            lock (_linesLock)
            {
                foreach (var line in _linesBeforeFile)
                    file.WriteLine(line);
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

    /// <summary>Writes one entry, with the time of day, to standard error and the file.</summary>
    public void Write(LogEntry entry)
    {
        string line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {entry}";
        lock (_linesLock)
        {
            Console.Error.WriteLine(line);
            if (!_fileTried)
                _linesBeforeFile.Add(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // The disk went away under the log: standard error still has the line.
                _file = null;
            }
        }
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
