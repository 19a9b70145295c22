using System.Text;
using Stillwatch.Desktop.Platform;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>Whatever is found in the settings file, the game starts, and nothing the player had is thrown away.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private const string Good = """{ "format": 1, "values": { "CurrentLevel": { "int": 4 }, "BestTime": { "float": 12.5 } } }""";

    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "truncated", Utf8(Good[..40]), "not valid JSON" },
        { "empty", Utf8(""), "empty" },
        { "blank", Utf8(" \n\t "), "empty" },
        { "garbage text", Utf8("#!~ not settings at all"), "not valid JSON" },
        { "garbage bytes", [0x07, 0xff, 0x00, 0xc3, 0x28, 0x7b], "not UTF-8" },
        { "array at the top", Utf8("[1, 2, 3]"), "top level is an array" },
        { "flat values", Utf8("""{ "CurrentLevel": 4 }"""), "unexpected entry \"CurrentLevel\"" },
        { "no format", Utf8("""{ "values": {} }"""), "no format number" },
        { "newer format", Utf8("""{ "format": 2, "values": {} }"""), "format 2" },
        { "values not an object", Utf8("""{ "format": 1, "values": [] }"""), "no \"values\" object" },
        { "untagged value", Utf8("""{ "format": 1, "values": { "CurrentLevel": 4 } }"""), "\"CurrentLevel\" is the number 4" },
        { "text under int", Utf8("""{ "format": 1, "values": { "CurrentLevel": { "int": "4" } } }"""), "\"CurrentLevel\" is marked int but holds a string" },
        { "fraction under int", Utf8("""{ "format": 1, "values": { "SavedCoins": { "int": 1.5 } } }"""), "\"SavedCoins\" is marked int" },
        { "flag under float", Utf8("""{ "format": 1, "values": { "BestTime": { "float": true } } }"""), "\"BestTime\" is marked float but holds a true/false" },
        { "word under float", Utf8("""{ "format": 1, "values": { "BestTime": { "float": "fast" } } }"""), "\"BestTime\" is marked float" },
        { "number under string", Utf8("""{ "format": 1, "values": { "GraphicsQuality": { "string": 2 } } }"""), "\"GraphicsQuality\" is marked string" },
        { "unknown kind", Utf8("""{ "format": 1, "values": { "BestTime": { "double": 1 } } }"""), "unknown kind \"double\"" },
        { "two kinds", Utf8("""{ "format": 1, "values": { "BestTime": { "int": 1, "float": 1 } } }"""), "more than one kind" },
        { "no kind", Utf8("""{ "format": 1, "values": { "BestTime": {} } }"""), "has no kind" },
        { "huge int", Utf8("""{ "format": 1, "values": { "SavedCoins": { "int": 2147483648 } } }"""), "\"SavedCoins\" is marked int" },
        { "huge exponent", Utf8("""{ "format": 1, "values": { "SavedCoins": { "int": 1e400 } } }"""), "\"SavedCoins\" is marked int" },
        { "huge float", Utf8("""{ "format": 1, "values": { "BestTime": { "float": 1e39 } } }"""), "\"BestTime\" is marked float" },
        { "endless digits", Utf8("""{ "format": 1, "values": { "BestTime": { "float": 1""" + new string('9', 5000) + " } } }"), "\"BestTime\" is marked float but holds the number 19999" },
        { "broken UTF-8 in a key", [.. Utf8("{ \"format\": 1, \"values\": { \"Saved"), 0x81, .. Utf8("Coins\": { \"int\": 1 } } }")], "not UTF-8" },
        { "key twice", Utf8("""{ "format": 1, "values": { "SavedCoins": { "int": 1 }, "SavedCoins": { "int": 900 } } }"""), "not valid JSON" },
        { "deep nesting", Utf8("""{ "format": 1, "values": { "a": """ + new string('[', 100) + new string(']', 100) + " } }"), "not valid JSON" },
        { "comment", Utf8("""{ "format": 1, /* hi */ "values": {} }"""), "not valid JSON" },
    };

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_with_one_error_and_the_game_starts_on_defaults(string name, byte[] original, string problem)
    {
        _ = name;
        File.WriteAllBytes(_fixture.FilePath, original);

        using var store = _fixture.Open();

        Assert.Empty(store.Values);
        var error = Assert.Single(_fixture.Errors);
        Assert.Contains(_fixture.FilePath, error);
        Assert.Contains(problem, error);
        var aside = Assert.Single(_fixture.Files);
        Assert.Matches(@"^settings\.json\.damaged-\d{8}T\d{6}Z$", aside);
        Assert.Contains(aside, error);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, aside)));

        // Playing on saves a new file beside the damaged one, which stays as it was.
        store.SetInt("CurrentLevel", 2);
        store.Flush();
        Assert.Equal([FileStoredSettings.FileName, aside], _fixture.Files);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, aside)));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_aside_too()
    {
        Directory.CreateDirectory(_fixture.FilePath);
        File.WriteAllText(Path.Combine(_fixture.FilePath, "inside"), "kept");

        _fixture.With(settings => Assert.Empty(settings.Values));

        Assert.Contains("cannot be read", Assert.Single(_fixture.Errors));
        var aside = Assert.Single(_fixture.Files);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_fixture.Directory, aside, "inside")));
    }

    [Fact]
    public void A_file_too_large_to_be_settings_is_kept_aside_unread()
    {
        using (var big = File.Create(_fixture.FilePath))
            big.SetLength(FileStoredSettings.MaxFileBytes + 1);

        _fixture.With(settings => Assert.Empty(settings.Values));

        Assert.Contains("larger than a settings file can be", Assert.Single(_fixture.Errors));
        Assert.Single(_fixture.Files, name => name.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void Damage_found_twice_in_one_second_keeps_both_files()
    {
        File.WriteAllText(_fixture.FilePath, "first");
        _fixture.With(_ => { });
        File.WriteAllText(_fixture.FilePath, "second");
        _fixture.With(_ => { });

        var kept = _fixture.Files.Select(name => File.ReadAllText(Path.Combine(_fixture.Directory, name))).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Theory]
    [InlineData("\uFEFF" + Good)]
    [InlineData(Good + "\r\n\r\n")]
    [InlineData("""{ "values": { "CurrentLevel": { "int": 4 }, "BestTime": { "float": 1.25E1 } }, "format": 1 }""")]
    public void A_whole_file_written_by_hand_still_loads(string content)
    {
        File.WriteAllText(_fixture.FilePath, content, new UTF8Encoding(false));

        _fixture.With(settings => Assert.Equal((4, 12.5f), (settings.GetInt("CurrentLevel"), settings.GetFloat("BestTime"))));

        Assert.Empty(_fixture.Errors);
    }
}
