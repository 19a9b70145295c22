using System.Text;
using System.Text.Json;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Reads the settings file token by token, so that whatever one value holds (nesting of any depth,
/// a text of any length, an escape that is no Unicode character) is judged on its own: the value is
/// left out and named as damage, and every other value reads as if it were not there. Only a file
/// that is not JSON before its values begin, or that lacks its format number or values, is
/// unreadable as a whole; one that stops being JSON inside its values keeps those read before the
/// break.
/// </summary>
internal ref struct SettingsFileReader
{
    private const string Format = "format";
    private const string Values = "values";

    // The text read: the file, or, once the reader has picked up again after a break, what follows it.
    private ReadOnlySpan<byte> _bytes;
    private readonly SettingsFileContents _contents;
    private readonly StoredKeys _declared;
    private Utf8JsonReader _json;
    private int _extrasBytes;
    private int _pickUps;

    private static readonly JsonReaderOptions Options = new() { MaxDepth = int.MaxValue, CommentHandling = JsonCommentHandling.Disallow };

    // What a reader picking up inside the values is put after, so that it stands as it would have.
    private static ReadOnlySpan<byte> ValuesOpening => "{\"values\":{"u8;

    /// <summary>The most times the reader picks up again after a break in one file, and the places it tries each time.</summary>
    private const int MaxPickUps = 16, MaxTries = 8;

    /// <summary>How much of what follows a break a place to pick up is tried on.</summary>
    private const int TryWindow = 64 * 1024;

    public SettingsFileReader(ReadOnlySpan<byte> bytes, SettingsFileContents contents, StoredKeys declared)
    {
        _bytes = bytes;
        _contents = contents;
        _declared = declared;
        // The reader keeps its depth in a bit per level, not on the stack: no file is too deep to walk.
        _json = new Utf8JsonReader(bytes, Options);
    }

    /// <summary>Null when the file can be read, else what makes it unreadable as a whole.</summary>
    public string? ReadRoot()
    {
        int? version = null;
        bool valuesFound = false, valuesStarted = false;
        try
        {
            _json.Read();
            if (_json.TokenType != JsonTokenType.StartObject)
                return $"the top level is {Describe()}, not an object";
            while (_json.Read() && _json.TokenType == JsonTokenType.PropertyName)
            {
                bool named = TryReadName(FileStoredSettingsFormat.MaxKeyLength, out string name, out string why);
                _json.Read();
                if (named && name == Format)
                {
                    version = _json.TokenType == JsonTokenType.Number && _json.TryGetInt32(out int number) ? number : null;
                    _json.Skip();
                }
                else if (named && name == Values && _json.TokenType == JsonTokenType.StartObject)
                {
                    valuesFound = valuesStarted = true;
                    ReadValues();
                }
                else if (named && name == Values)
                    _json.Skip();
                else
                    KeepExtra(named ? name : null, why);
            }
            // Anything after the top level's end is not JSON, and the reader says so.
            _json.Read();
        }
        catch (JsonException e) when (valuesStarted && version is FileStoredSettingsFormat.Version && _contents.Values.Count > 0)
        {
            _contents.Damage.Add($"it stops being JSON ({e.Message}), and whatever follows is left out");
        }
        catch (JsonException e)
        {
            return $"it is not valid JSON: {e.Message}";
        }
        if (version is not { } found || found < 1)
            return "it has no format number";
        if (found > FileStoredSettingsFormat.Version)
        {
            _contents.Values.Clear();
            _contents.Damage.Clear();
            _contents.Extras.Clear();
            _contents.NewerFormat = found;
            return null;
        }
        return valuesFound ? null : "it has no \"values\" object";
    }

    private void ReadValues()
    {
        while (true)
        {
            long entryStart = _json.BytesConsumed;
            try
            {
                if (!(_json.Read() && _json.TokenType == JsonTokenType.PropertyName))
                    return;
                ReadEntry();
            }
            catch (JsonException e)
            {
                if (!PickUpAfter(entryStart))
                    throw;
                _contents.Damage.Add($"it stops being JSON for a while ({e.Message}), and what stands there is left out");
            }
        }
    }

    /// <summary>
    /// Finds where the values go on after a break that began in the entry at <paramref name="entryStart"/>:
    /// the first later place where an entry (a name and an object) reads whole, from which
    /// a new reader goes on as if nothing had come before; false when there is none.
    /// </summary>
    private bool PickUpAfter(long entryStart)
    {
        if (++_pickUps > MaxPickUps)
            return false;
        var rest = _bytes[(int)entryStart..];
        // Past the broken entry's own opening quote, then at each comma followed by a quote.
        int from = rest.IndexOf((byte)'"') + 1;
        for (int tries = 0; from > 0 && tries < MaxTries; tries++)
        {
            int comma = rest[from..].IndexOf((byte)',');
            if (comma < 0)
                return false;
            int quote = from + comma + 1;
            while (quote < rest.Length && rest[quote] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
                quote++;
            from = quote;
            if (quote >= rest.Length || rest[quote] != (byte)'"')
                continue;
            // Tried on a window of what follows: the whole rest is copied only for the place taken.
            var after = rest[quote..];
            if (!ReadsAnEntry([.. ValuesOpening, .. after[..Math.Min(after.Length, TryWindow)]], whole: after.Length <= TryWindow))
                continue;
            byte[] picked = [.. ValuesOpening, .. after];
            _bytes = picked;
            _json = new Utf8JsonReader(picked, Options);
            _json.Read();
            _json.Read();
            _json.Read();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether an entry (a name and an object) reads whole at the start of the values in
    /// <paramref name="text"/>; when the text is only the start of what follows (not
    /// <paramref name="whole"/>), an entry that runs past its end counts as read.
    /// </summary>
    private static bool ReadsAnEntry(byte[] text, bool whole)
    {
        var reader = new Utf8JsonReader(text, whole, new JsonReaderState(Options));
        try
        {
            reader.Read();
            reader.Read();
            reader.Read();
            if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName)
                return false;
            // Every value is an object with its kind: a bare number after a name is still the break.
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return false;
            return reader.TrySkip() || !whole;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void ReadEntry()
    {
        {
            bool named = TryReadName(FileStoredSettingsFormat.MaxKeyLength, out string key, out string why);
            _json.Read();
            if (!named)
            {
                _contents.Damage.Add($"a key {why}, so its value is left out");
                _json.Skip();
                return;
            }
            if (_contents.Values.Remove(key))
                _contents.Damage.Add($"\"{key}\" is there more than once (the last one counts)");
            if (!TryReadValue(out var value, out string problem))
                _contents.Damage.Add($"the value of \"{key}\" {problem}");
            else if (_declared.Refuses(key, value.Kind) is { } kept)
                // Well formed, but not what the game keeps there: as damaged as a broken one.
                _contents.Damage.Add($"the value of \"{key}\" is marked {KindName(value.Kind)}, and the game keeps {kept} there");
            else
                _contents.Values[key] = value;
        }
    }

    /// <summary>Reads one value from its first token to its last; false, with what is wrong, when it does not read.</summary>
    private bool TryReadValue(out StoredValue value, out string problem)
    {
        value = default;
        if (_json.TokenType != JsonTokenType.StartObject)
        {
            problem = $"is {Describe()}, not an object with its kind";
            _json.Skip();
            return false;
        }
        string? wrong = null;
        int kinds = 0;
        while (_json.Read() && _json.TokenType == JsonTokenType.PropertyName)
        {
            kinds++;
            bool named = TryReadName(FileStoredSettingsFormat.MaxKeyLength, out string kind, out string why);
            _json.Read();
            if (kinds > 1)
                wrong ??= "has more than one kind";
            else if (!named)
                wrong = $"has a kind whose name {why}";
            else
                wrong = ReadKind(kind, out value);
            _json.Skip();
        }
        problem = wrong ?? (kinds == 0 ? "has no kind" : "");
        return problem.Length == 0;
    }

    /// <summary>Null when the token under the kind's name is a value of that kind, else what it holds instead.</summary>
    private string? ReadKind(string kind, out StoredValue value)
    {
        value = default;
        switch (kind)
        {
            case "int" when _json.TokenType == JsonTokenType.Number && _json.TryGetInt32(out int whole):
                value = StoredValue.Of(whole);
                return null;
            case "int":
                return $"is marked int but holds {Describe()}, not a whole number from {int.MinValue} to {int.MaxValue}";
            case "float" when TryReadFloat(out float number):
                value = StoredValue.Of(number);
                return null;
            case "float":
                return $"is marked float but holds {Describe()}, not a 32-bit float";
            case "string" when _json.TokenType == JsonTokenType.String:
                if (!TryReadText(FileStoredSettingsFormat.MaxStringLength, out string text, out string why))
                    return $"is marked string but holds a text that {why}";
                value = StoredValue.Of(text);
                return null;
            case "string":
                return $"is marked string but holds {Describe()}";
            default:
                return $"has the unknown kind \"{kind}\"";
        }
    }

    private bool TryReadFloat(out float value)
    {
        value = 0f;
        switch (_json.TokenType)
        {
            case JsonTokenType.Number:
                return _json.TryGetSingle(out value) && float.IsFinite(value);
            case JsonTokenType.String:
                if (!TryReadText(16, out string text, out _))
                    return false;
                (bool named, value) = text switch
                {
                    FileStoredSettingsFormat.PositiveInfinity => (true, float.PositiveInfinity),
                    FileStoredSettingsFormat.NegativeInfinity => (true, float.NegativeInfinity),
                    FileStoredSettingsFormat.NotANumber => (true, float.NaN),
                    _ => (false, 0f),
                };
                return named;
            default:
                return false;
        }
    }

    /// <summary>
    /// Keeps a top-level entry this version does not know, as its raw JSON, to be written back as it
    /// was; one too large or too deep to be anything this game wrote, or whose name does not read, is
    /// left out alone.
    /// </summary>
    private void KeepExtra(string? name, string why)
    {
        long start = _json.TokenStartIndex;
        int depth = 0;
        if (_json.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            int level = _json.CurrentDepth;
            while (_json.Read() && !(_json.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray && _json.CurrentDepth == level))
                depth = Math.Max(depth, _json.CurrentDepth - level);
        }
        long length = _json.BytesConsumed - start;
        var raw = _bytes.Slice((int)start, (int)length);
        string? problem =
            name == null ? $"an entry's name {why}" :
            !System.Text.Unicode.Utf8.IsValid(raw) ? $"the entry \"{name}\" is not UTF-8 text" :
            depth > FileStoredSettingsFormat.MaxExtraDepth ? $"the entry \"{name}\" is nested {depth} deep, deeper than {FileStoredSettingsFormat.MaxExtraDepth}" :
            length > FileStoredSettingsFormat.MaxExtraBytes ? $"the entry \"{name}\" is {length} bytes long, longer than {FileStoredSettingsFormat.MaxExtraBytes}" :
            _extrasBytes + length > FileStoredSettingsFormat.MaxExtrasBytes ? $"the entry \"{name}\" does not fit in the {FileStoredSettingsFormat.MaxExtrasBytes} bytes kept of entries this version does not know" :
            null;
        if (problem != null)
        {
            _contents.Damage.Add($"{problem}, so it is left out");
            return;
        }
        _extrasBytes += (int)length;
        _contents.Extras[name!] = Encoding.UTF8.GetString(raw);
    }

    private bool TryReadName(int maxLength, out string name, out string why) => TryReadText(maxLength, out name, out why);

    /// <summary>The text of the string or name under the reader, unless it is longer than <paramref name="maxLength"/> or not Unicode.</summary>
    private bool TryReadText(int maxLength, out string text, out string why)
    {
        text = "";
        why = "";
        // Each character takes at most six bytes escaped: a longer span is too long unread.
        if (_json.ValueSpan.Length > maxLength * 6L)
        {
            why = $"is more than {maxLength} characters long";
            return false;
        }
        try
        {
            text = _json.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            // The reader checks the UTF-8 of a text, and the escapes in it, only as it is read.
            why = $"is not valid Unicode (\"{Quote(_json.ValueSpan)}\")";
            return false;
        }
        if (text.Length > maxLength)
        {
            why = $"is {text.Length} characters long, more than {maxLength}";
            return false;
        }
        return true;
    }

    private static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "string",
    };

    private readonly string Describe() => _json.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => $"the number {Quote(_json.ValueSpan)}",
        JsonTokenType.True or JsonTokenType.False => "a true/false value",
        _ => "null",
    };

    /// <summary>At most the first 24 characters of raw JSON, for the log.</summary>
    private static string Quote(ReadOnlySpan<byte> raw)
    {
        string text = Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, 96)]);
        return text.Length <= 24 && raw.Length <= 96 ? text : text[..Math.Min(text.Length, 24)] + "...";
    }
}
