namespace Stillwatch.Engine;

/// <summary>
/// The world's log: one line per message at one of three levels, handed to every sink. A message
/// that repeats word for word (a warning logged every frame while a state lasts) is written once;
/// one more line says how many times it came again, once another message is written, once a frame
/// goes by without it, or at <see cref="Flush"/>. So a state that lasts an hour costs two lines, not
/// two hundred thousand, and each component still logs by its own rule: a sink added with
/// <c>foldRepeats: false</c> (the headless host's, for tests of those rules) hears every message.
/// </summary>
public sealed class Log
{
    private static readonly System.Buffers.SearchValues<char> LineBreaks = System.Buffers.SearchValues.Create("\r\n\f\u0085\u2028\u2029");

    private readonly List<Action<LogEntry>> _sinks = [];
    private readonly List<Action<LogEntry>> _everyMessageSinks = [];
    private readonly object _lock = new();

    // The messages written lately, in the order they were first written, with their repeats since.
    private readonly Dictionary<LogEntry, Run> _runs = [];
    private readonly List<LogEntry> _runOrder = [];

    // Runs that ended, kept to be used again: a line logged while the game runs makes no garbage.
    private readonly Stack<Run> _spareRuns = [];

    /// <summary>Adds a sink of the log's lines (repeats folded), or of every message as it comes.</summary>
    public void AddSink(Action<LogEntry> sink, bool foldRepeats = true)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_lock)
            (foldRepeats ? _sinks : _everyMessageSinks).Add(sink);
    }

    /// <summary>The longest part of an outside text that <see cref="Quote"/> puts in a line.</summary>
    public const int QuoteLength = 40;

    /// <summary>
    /// A text read from outside (a stored value, say) as a log line quotes it: whole when short, else
    /// its first <see cref="QuoteLength"/> characters and how long it is, so that no value of any
    /// length fills the log.
    /// </summary>
    public static string Quote(string text) =>
        text.Length <= QuoteLength ? text : $"{text[..QuoteLength]}... ({text.Length} characters)";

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
        lock (_lock)
        {
            foreach (var sink in _everyMessageSinks)
                sink(entry);
            if (_runs.TryGetValue(entry, out var run))
            {
                run.Repeats++;
                run.SeenThisFrame = true;
                return;
            }
            WriteRepeats();
            var started = _spareRuns.TryPop(out var spare) ? spare : new Run();
            started.Repeats = 0;
            started.SeenThisFrame = true;
            _runs.Add(entry, started);
            _runOrder.Add(entry);
            Emit(entry);
        }
    }

    /// <summary>The frame is over: a message that did not come in it has stopped repeating.</summary>
    internal void EndFrame()
    {
        lock (_lock)
        {
            for (int i = _runOrder.Count - 1; i >= 0; i--)
            {
                var entry = _runOrder[i];
                var run = _runs[entry];
                if (run.SeenThisFrame)
                {
                    run.SeenThisFrame = false;
                    continue;
                }
                if (run.Repeats > 0)
                    Emit(RepeatLine(entry, run.Repeats));
                _runs.Remove(entry);
                _runOrder.RemoveAt(i);
                _spareRuns.Push(run);
            }
        }
    }

    /// <summary>Writes the count of every repeat not yet told, as the run ends.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            WriteRepeats();
            foreach (var run in _runs.Values)
                _spareRuns.Push(run);
            _runs.Clear();
            _runOrder.Clear();
        }
    }

    private void WriteRepeats()
    {
        foreach (var entry in _runOrder)
        {
            var run = _runs[entry];
            if (run.Repeats == 0)
                continue;
            Emit(RepeatLine(entry, run.Repeats));
            run.Repeats = 0;
        }
    }

    private static LogEntry RepeatLine(LogEntry entry, int repeats) =>
        entry with { Message = $"{entry.Message} (repeated {repeats} more {(repeats == 1 ? "time" : "times")})" };

    private void Emit(LogEntry entry)
    {
        foreach (var sink in _sinks)
            sink(entry);
    }

    private sealed class Run
    {
        public int Repeats;
        public bool SeenThisFrame;
    }
}
