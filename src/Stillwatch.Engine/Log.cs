namespace Stillwatch.Engine;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => $"{Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" }}: {Message}";
}

/// <summary>The world's log: one line per message at one of three levels, handed to every sink.</summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> _sinks = [];

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // One message is one line: a message with line breaks is folded.
        if (message.Contains('\n'))
            message = message.Replace("\r", "").Replace("\n", " | ");
        var entry = new LogEntry(level, message);
        foreach (var sink in _sinks)
            sink(entry);
    }
}
