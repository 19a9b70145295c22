using System.Text.Json;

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

    internal const string PositiveInfinity = "Infinity";
    internal const string NegativeInfinity = "-Infinity";
    internal const string NotANumber = "NaN";

    /// <summary>The longest key kept; a longer one is damage and loses its value alone.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>The longest stored text kept; a longer one is damage and loses only itself.</summary>
    public const int MaxStringLength = 4096;

    /// <summary>The most bytes of one entry this version does not know that is kept to be written back.</summary>
    public const int MaxExtraBytes = 64 * 1024;

    /// <summary>The most bytes of all such entries together; those beyond are set aside alone.</summary>
    public const int MaxExtrasBytes = 256 * 1024;

    /// <summary>The deepest nesting kept inside such an entry.</summary>
    public const int MaxExtraDepth = 16;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly Dictionary<string, string> EmptyExtras = [];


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
    /// Reads a whole file. False when nothing in it can be read (not JSON up to its values,
    /// no format number, no values), with <paramref name="problem"/> saying why in words for the log.
    /// Otherwise every value that reads well is in <paramref name="contents"/>, and each one that does
    /// not (of the wrong shape, too deep, too long, a text that is not UTF-8 or not Unicode, or cut off where the
    /// file stops being JSON) is named in its damage list and loses only itself; a file of a newer
    /// format is read no further. No failure of reading escapes as an exception.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out SettingsFileContents contents, out string problem, StoredKeys? declared = null)
    {
        contents = new SettingsFileContents();
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            problem = new SettingsFileReader(bytes.Span, contents, declared ?? StoredKeys.None).ReadRoot() ?? "";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader is meant to catch everything itself; whatever it missed is still a damaged file.
            problem = $"it cannot be read: {e.Message}";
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
}
