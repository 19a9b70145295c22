namespace Stillwatch.Engine;

/// <summary>The world's log: one line per message at one of three levels, handed to every sink.</summary>
public sealed class Log
{
    private static readonly System.Buffers.SearchValues<char> LineBreaks = System.Buffers.SearchValues.Create("\r\n\f\u0085\u2028\u2029");

    private readonly List<Action<LogEntry>> _sinks = [];

    public void AddSink(Action<LogEntry> sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Information, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // One message is one line: a message with line breaks of any kind is folded.
        message ??= "";
        if (message.AsSpan().IndexOfAny(LineBreaks) >= 0)
            message = message.ReplaceLineEndings(" | ");
        var entry = new LogEntry(level, message);
        foreach (var sink in _sinks)
            sink(entry);
    }
}
