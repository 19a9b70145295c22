using System.Text.Json;
using System.Text.Unicode;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The settings file: one JSON object with the format number and every value tagged with its kind,
/// so that an int and a float of the same number stay apart:
/// <code>
/// { "format": 1, "values": { "CurrentLevel": { "int": 3 }, "BestTime": { "float": "Infinity" },
///   "GraphicsQuality": { "string": "Medium" } } }
/// </code>
/// A finite float is a JSON number in its shortest form that reads back to the same 32 bits; the
/// three values JSON has no number for are the strings "Infinity", "-Infinity" and "NaN" (every NaN
/// reads back as the one NaN). Reading is strict about each value and forgiving about the file: a
/// value that does not read is left out (its reader gets its default) and named as damage, never
/// guessed at; entries of the top level this version does not know are kept to be written back.
/// </summary>
internal static class FileStoredSettingsFormat
{
    /// <summary>The format number written; a file of a higher one is never read nor overwritten.</summary>
    public const int Version = 1;

    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";
    private const string NotANumber = "NaN";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly Dictionary<string, string> EmptyExtras = [];

    // Duplicates are read (the last one counts, and the earlier ones are damage) rather than refused.
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowDuplicateProperties = true, MaxDepth = 8 };

    /// <summary>
    /// The file's bytes for the values, keys in ordinal order, with the entries this version does not
    /// know (<paramref name="extras"/>, raw JSON by name) written back as they were read.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, StoredValue> values, IReadOnlyDictionary<string, string>? extras = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Version);
            json.WriteStartObject("values");
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                WriteValue(json, values[key]);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            foreach (var (name, raw) in extras ?? EmptyExtras)
            {
                json.WritePropertyName(name);
                json.WriteRawValue(raw, skipInputValidation: true);
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file. False when nothing in it can be read (not JSON, no format number, no values),
    /// with <paramref name="problem"/> saying why in words for the log. Otherwise every value that reads
    /// well is in <paramref name="contents"/>, and each one that does not is named in its damage list; a
    /// file of a newer format is read no further.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out SettingsFileContents contents, out string problem)
    {
        contents = new SettingsFileContents();
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        // The reader checks the UTF-8 of names and strings only when they are read, and throws then.
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "it is not UTF-8 text";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            problem = ReadRoot(document.RootElement, contents) ?? "";
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON: {e.Message}";
        }
        if (problem.Length == 0)
            return true;
        contents = new SettingsFileContents();
        return false;
    }

    private static void WriteValue(Utf8JsonWriter json, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int:
                json.WriteNumber("int", value.Int);
                break;
            case StoredKind.Float when float.IsPositiveInfinity(value.Float):
                json.WriteString("float", PositiveInfinity);
                break;
            case StoredKind.Float when float.IsNegativeInfinity(value.Float):
                json.WriteString("float", NegativeInfinity);
                break;
            case StoredKind.Float when float.IsNaN(value.Float):
                json.WriteString("float", NotANumber);
                break;
            case StoredKind.Float:
                json.WriteNumber("float", value.Float);
                break;
            default:
                json.WriteString("string", value.String);
                break;
        }
    }

    /// <summary>Null when the file can be read, else what makes it unreadable as a whole.</summary>
    private static string? ReadRoot(JsonElement root, SettingsFileContents contents)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"the top level is {Describe(root)}, not an object";
        JsonElement? format = null, entries = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "format": format = property.Value; break;
                case "values": entries = property.Value; break;
                default: contents.Extras[property.Name] = property.Value.GetRawText(); break;
            }
        }
        if (format is not { } formatNumber || formatNumber.ValueKind != JsonValueKind.Number || !formatNumber.TryGetInt32(out var version) || version < 1)
            return "it has no format number";
        if (version > Version)
        {
            contents.Extras.Clear();
            contents.NewerFormat = version;
            return null;
        }
        if (entries is not { ValueKind: JsonValueKind.Object } valuesObject)
            return "it has no \"values\" object";
        foreach (var entry in valuesObject.EnumerateObject())
        {
            if (contents.Values.Remove(entry.Name))
                contents.Damage.Add($"\"{entry.Name}\" is there more than once (the last one counts)");
            if (TryReadValue(entry.Value, out var value, out var problem))
                contents.Values[entry.Name] = value;
            else
                contents.Damage.Add($"the value of \"{entry.Name}\" {problem}");
        }
        return null;
    }

    private static bool TryReadValue(JsonElement element, out StoredValue value, out string problem)
    {
        value = default;
        problem = "";
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = $"is {Describe(element)}, not an object with its kind";
            return false;
        }
        var count = 0;
        foreach (var tagged in element.EnumerateObject())
        {
            if (++count > 1)
            {
                problem = "has more than one kind";
                return false;
            }
            var inner = tagged.Value;
            switch (tagged.Name)
            {
                case "int" when inner.ValueKind == JsonValueKind.Number && inner.TryGetInt32(out var whole):
                    value = StoredValue.Of(whole);
                    break;
                case "int":
                    problem = $"is marked int but holds {Describe(inner)}, not a whole number from {int.MinValue} to {int.MaxValue}";
                    return false;
                case "float" when TryReadFloat(inner, out var number):
                    value = StoredValue.Of(number);
                    break;
                case "float":
                    problem = $"is marked float but holds {Describe(inner)}, not a 32-bit float";
                    return false;
                case "string" when inner.ValueKind == JsonValueKind.String:
                    value = StoredValue.Of(inner.GetString()!);
                    break;
                case "string":
                    problem = $"is marked string but holds {Describe(inner)}";
                    return false;
                default:
                    problem = $"has the unknown kind \"{tagged.Name}\"";
                    return false;
            }
        }
        if (count == 0)
            problem = "has no kind";
        return count == 1;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        value = 0f;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetSingle(out value) && float.IsFinite(value);
            case JsonValueKind.String:
                (var named, value) = element.GetString() switch
                {
                    PositiveInfinity => (true, float.PositiveInfinity),
                    NegativeInfinity => (true, float.NegativeInfinity),
                    NotANumber => (true, float.NaN),
                    _ => (false, 0f),
                };
                return named;
            default:
                return false;
        }
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        _ => "null",
    };

    private static string Shorten(string text) => text.Length <= 24 ? text : text[..24] + "...";
}
