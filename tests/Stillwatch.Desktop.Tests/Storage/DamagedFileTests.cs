/*
 * Writes a damaged or unusual settings file byte for byte, opens the store on it, and checks what
 * was loaded, what was logged and which files are left in the directory. A file with nothing to
 * save in it is moved aside whole, while one with some bad entries keeps its good values and gets
 * a copy beside it. A file of a newer format is left alone. A store holds its data directory while
 * open, so a test has to close one before it opens the next, which the fixture's With does around
 * its callback.
 */
using System.Text;
using Stillwatch.Desktop.Platform;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>Whatever is found in the settings file, the game starts, and nothing the player had is thrown away.</summary>
public sealed class DamagedFileTests : IDisposable
{
    /// <summary>
    /// A whole file with an int and a float. Tests cut it at chosen places: the first 40 characters
    /// end inside the key "CurrentLevel", before its closing quote, so no value can be read from
    /// them.
    /// </summary>
    private const string Good = """{ "format": 1, "values": { "CurrentLevel": { "int": 4 }, "BestTime": { "float": 12.5 } } }""";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so files and logged errors do
    /// not carry over from one case to the next.
    /// </summary>
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Each row is a case name, the file's bytes and a piece of the error expected in the log. None
    /// has a value that could be loaded. The nesting row goes 100 arrays deep, past the 64 levels
    /// System.Text.Json reads by default, and must still be told off for its "values", not for its
    /// depth.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "truncated", Utf8(Good[..40]), "not valid JSON" },
        { "empty", Utf8(""), "empty" },
        { "blank", Utf8(" \n\t "), "empty" },
        { "garbage text", Utf8("#!~ not settings at all"), "not valid JSON" },
        { "garbage bytes", [0x07, 0xff, 0x00, 0xc3, 0x28, 0x7b], "not valid JSON" },
        { "array at the top", Utf8("[1, 2, 3]"), "top level is an array" },
        { "flat values", Utf8("""{ "CurrentLevel": 4 }"""), "no format number" },
        { "no format", Utf8("""{ "values": {} }"""), "no format number" },
        { "format zero", Utf8("""{ "format": 0, "values": {} }"""), "no format number" },
        { "values not an object", Utf8("""{ "format": 1, "values": [] }"""), "no \"values\" object" },
        { "deep nesting before the values", Utf8("""{ "format": 1, "x": """ + new string('[', 100) + new string(']', 100) + """, "values": [] }"""), "no \"values\" object" },
        { "comment", Utf8("""{ "format": 1, /* hi */ "values": {} }"""), "not valid JSON" },
    };

    /// <summary>One bad value beside a good one: (its entry, what the log says of it).</summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "\"SavedCoins\": 4", "\"SavedCoins\" is the number 4" },
        { "\"SavedCoins\": { \"int\": \"abc\" }", "\"SavedCoins\" is marked int but holds a string" },
        { "\"SavedCoins\": { \"int\": 1.5 }", "\"SavedCoins\" is marked int" },
        { "\"SavedCoins\": { \"int\": 2147483648 }", "\"SavedCoins\" is marked int" },
        { "\"SavedCoins\": { \"int\": 1e400 }", "\"SavedCoins\" is marked int" },
        { "\"SavedCoins\": { \"float\": true }", "\"SavedCoins\" is marked float but holds a true/false" },
        { "\"SavedCoins\": { \"float\": 1e39 }", "\"SavedCoins\" is marked float" },
        { "\"SavedCoins\": { \"float\": 1" + new string('9', 5000) + " }", "\"SavedCoins\" is marked float but holds the number 19999" },
        { "\"SavedCoins\": { \"string\": 2 }", "\"SavedCoins\" is marked string" },
        { "\"SavedCoins\": { \"double\": 1 }", "unknown kind \"double\"" },
        { "\"SavedCoins\": { \"int\": 1, \"float\": 1 }", "more than one kind" },
        { "\"SavedCoins\": {}", "has no kind" },
        { "\"SavedCoins\": { \"string\": \"Low\\ud800\" }", "\"SavedCoins\" is marked string but holds a text that is not valid Unicode" },
        { "\"SavedCoins\": { \"string\": \"\\udc00x\" }", "not valid Unicode" },
        { "\"Saved\\ud800Coins\": { \"int\": 1 }", "a key is not valid Unicode" },
        { "\"SavedCoins\": { \"Low\\ud800\": 1 }", "has a kind whose name is not valid Unicode" },
        { "\"SavedCoins\": { \"int\": [[[[[[]]]]]] }", "\"SavedCoins\" is marked int but holds an array" },
        { "\"SavedCoins\": " + new string('[', 10_000) + new string(']', 10_000), "\"SavedCoins\" is an array" },
        { "\"SavedCoins\": { \"string\": \"" + new string('x', FileStoredSettingsFormat.MaxStringLength + 1) + "\" }", "more than 4096" },
        { "\"" + new string('k', 300) + "\": { \"int\": 1 }", "a key is 300 characters long, more than 256" },
        // Not JSON where the value stands: the values after it are read on from the next entry.
        { "\"SavedCoins\": { \"int\": 00 }", "stops being JSON for a while" },
        { "\"SavedCoins\": { \"int\": +1 }", "stops being JSON for a while" },
        { "\"SavedCoins\": NaN", "stops being JSON for a while" },
        { "\"SavedCoins\": { \"string\": \"a\tb\", \"x\": [1, 2, \"y\": 3 }", "stops being JSON for a while" },
    };

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Damage to the file as a whole: nothing is loaded, so the file is moved away under a new name
    /// and the store begins empty. The test then saves, to show that the file set aside is not
    /// touched by later writes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_with_one_error_and_the_game_starts_on_defaults(string name, byte[] original, string problem)
    {
        // The name only labels the case in the test results.
        _ = name;
        File.WriteAllBytes(_fixture.FilePath, original);

        using var store = _fixture.Open();

        Assert.Empty(store.Values);
        Assert.Contains("could not be read", store.Notice);
        // One error has to carry all of it: the path, the problem and the name the file was given.
        var error = Assert.Single(_fixture.Errors);
        Assert.Contains(_fixture.FilePath, error);
        Assert.Contains(problem, error);
        // A single file is left at this point and it bears the new name, so settings.json was
        // moved, not copied.
        var aside = Assert.Single(_fixture.Files);
        // The name ends in a stamp of eight digits, T, six digits and Z, with nothing after it.
        // The anchors make a longer name fail.
        Assert.Matches(@"^settings\.json\.damaged-\d{8}T\d{6}Z$", aside);
        Assert.Contains(aside, error);
        // Compared as bytes, because several cases are not valid text and would change on being
        // decoded.
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, aside)));

        // Playing on saves a new file beside the damaged one, which stays as it was.
        store.SetInt("CurrentLevel", 2);
        store.Flush();
        // Equal compares in order, so settings.json has to be listed before the longer name that
        // begins with it.
        Assert.Equal([FileStoredSettings.FileName, aside], _fixture.Files);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, aside)));
    }

    /// <summary>
    /// Damage to one entry: the bad one stands between two good ones, and both must load. The value
    /// after it is the harder half, since the reader has to find where the bad entry ends, even
    /// where the text is not JSON. Here settings.json stays in place and the kept file is a copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_bad_value_loses_only_itself_and_a_copy_of_the_file_is_kept(string badEntry, string problem)
    {
        // With $$ only doubled braces are filled in, so the single braces of the JSON can be
        // written as they are.
        var original = Utf8($$"""{ "format": 1, "values": { "CurrentLevel": { "int": 4 }, {{badEntry}}, "BestTime": { "float": 12.5 } } }""");
        File.WriteAllBytes(_fixture.FilePath, original);

        var store = _fixture.Open();

        // The 0 is what GetInt gives for a key that is absent. A stored 0 would look the same,
        // which is why HasKey is asked next.
        Assert.Equal((4, 12.5f, 0), (store.GetInt("CurrentLevel"), store.GetFloat("BestTime"), store.GetInt("SavedCoins")));
        Assert.False(store.HasKey("SavedCoins"));
        var error = Assert.Single(_fixture.Errors);
        Assert.Contains(problem, error);
        Assert.NotNull(store.LoadNotice);
        // Two files are expected now, so the filter leaves out settings.json and Single proves
        // there is just one copy.
        var copy = Assert.Single(_fixture.Files, name => name != FileStoredSettings.FileName);
        Assert.Matches(@"^settings\.json\.damaged-\d{8}T\d{6}Z$", copy);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, copy)));

        // Saving under the very key that was damaged must work and must leave the copy as it was.
        store.SetInt("SavedCoins", 7);
        store.Flush();
        // Closed by hand and not by a using declaration, because the directory must be free before
        // the store is opened again below.
        store.Dispose();
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, copy)));
        _fixture.With(again => Assert.Equal((4, 7), (again.GetInt("CurrentLevel"), again.GetInt("SavedCoins"))));
    }

    /// <summary>
    /// A value well formed but of another kind than the game keeps under its key is as damaged as a
    /// broken one: told, a copy kept, and only it lost; a key the game does not declare keeps any kind.
    /// </summary>
    [Theory]
    [InlineData("\"SavedCoins\": { \"string\": \"lots\" }", "\"SavedCoins\" is marked string, and the game keeps a whole number there")]
    [InlineData("\"SavedCoins\": { \"float\": 5.5 }", "\"SavedCoins\" is marked float, and the game keeps a whole number there")]
    [InlineData("\"GraphicsQuality\": { \"int\": 2 }", "\"GraphicsQuality\" is marked int, and the game keeps a text there")]
    [InlineData("\"MusicVolume\": { \"string\": \"loud\" }", "\"MusicVolume\" is marked string, and the game keeps a number there")]
    public void A_value_of_another_kind_than_its_declared_key_s_is_a_damaged_value(string badEntry, string problem)
    {
        // The wrong kind stands among four entries that must survive it. NotTheGames is a key the
        // game does not declare, and MasterVolume is written as an int.
        var original = Utf8($$"""{ "format": 1, "values": { "CurrentLevel": { "int": 4 }, {{badEntry}}, "BestTime": { "float": 12.5 }, "NotTheGames": { "string": "x" }, "MasterVolume": { "int": 40 } } }""");
        File.WriteAllBytes(_fixture.FilePath, original);

        // The declared keys are handed in here, as each bad value is well formed by itself and
        // only that list can show its kind to be wrong.
        using var store = _fixture.Open(Stillwatch.Game.SavedSettings.Declared);

        Assert.Equal((4, 12.5f, "x", 40), (store.GetInt("CurrentLevel"), store.GetFloat("BestTime"), store.GetString("NotTheGames"), store.GetInt("MasterVolume")));
        // Five entries went in and four are held: the bad one is gone from Values, not kept there
        // under a default.
        Assert.Equal(4, store.Values.Count);
        Assert.Contains(problem, Assert.Single(_fixture.Errors));
        Assert.Contains("damaged", store.Notice);
        var copy = Assert.Single(_fixture.Files, name => name != FileStoredSettings.FileName);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, copy)));
    }

    /// <summary>
    /// A repeated key is reported as an error although a value is loaded for it: of 1 and then 900,
    /// the later 900 wins.
    /// </summary>
    [Fact]
    public void A_key_twice_keeps_the_last_and_says_so()
    {
        File.WriteAllText(_fixture.FilePath, """{ "format": 1, "values": { "SavedCoins": { "int": 1 }, "SavedCoins": { "int": 900 } } }""");

        _fixture.With(settings => Assert.Equal(900, settings.GetInt("SavedCoins")));

        Assert.Contains("\"SavedCoins\" is there more than once", Assert.Single(_fixture.Errors));
    }

    /// <summary>
    /// A top-level entry the store has no use for, here "cloud", must outlive a load and a save, so
    /// that a save does not strip what something else put there. It is not damage either, hence no
    /// error.
    /// </summary>
    [Fact]
    public void Entries_this_version_does_not_know_are_written_back_unchanged()
    {
        File.WriteAllText(_fixture.FilePath, """{ "format": 1, "values": { "SavedCoins": { "int": 3 } }, "cloud": { "id": [1, "x"] } }""");

        _fixture.With(settings =>
        {
            settings.SetInt("SavedCoins", 5);
            settings.Flush();
        });

        Assert.Empty(_fixture.Errors);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(_fixture.FilePath));
        // GetRawText gives the entry's text as it stands in the file, so even a change in its
        // spacing would fail here.
        Assert.Equal("""{ "id": [1, "x"] }""", saved.RootElement.GetProperty("cloud").GetRawText());
        _fixture.With(settings => Assert.Equal(5, settings.GetInt("SavedCoins")));
    }

    /// <summary>Unknown entries that cannot be kept: (the entry, what the log says of it).</summary>
    public static TheoryData<string, string> BadExtras => new()
    {
        { "\"cl\\ud800oud\": 1", "an entry's name is not valid Unicode" },
        { "\"deep\": " + new string('[', 40) + new string(']', 40), "\"deep\" is nested 39 deep" },
        { "\"huge\": \"" + new string('x', FileStoredSettingsFormat.MaxExtraBytes) + "\"", "\"huge\" is 65538 bytes long" },
    };

    /// <summary>
    /// The bad entry is dropped while the values and the good unknown entry "cloud" stay. The
    /// "huge" text is MaxExtraBytes letters and two quotes, 65538 bytes, so the limit counts the
    /// raw JSON with its quotes.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadExtras))]
    public void An_unknown_entry_that_cannot_be_kept_is_left_out_alone(string badExtra, string problem)
    {
        var original = Utf8($$"""{ "format": 1, {{badExtra}}, "values": { "SavedCoins": { "int": 3 }, "Name": { "string": "Low\ud83d\ude00" } }, "cloud": { "id": [1, "x\ud800"] } }""");
        File.WriteAllBytes(_fixture.FilePath, original);

        _fixture.With(settings =>
        {
            Assert.Equal((3, "Low\U0001F600"), (settings.GetInt("SavedCoins"), settings.GetString("Name")));
            Assert.NotNull(settings.LoadNotice);
            settings.SetInt("SavedCoins", 5);
            settings.Flush();
        });

        // Single also shows that the lone escape in "cloud" drew no complaint.
        Assert.Contains(problem, Assert.Single(_fixture.Errors));
        var copy = Assert.Single(_fixture.Files, name => name != FileStoredSettings.FileName);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, copy)));
        // The entry that could be kept is written back as it was read, escapes and all.
        Assert.Contains("""
            "cloud": { "id": [1, "x\ud800"] }
            """, File.ReadAllText(_fixture.FilePath));
        _fixture.With(settings => Assert.Equal(5, settings.GetInt("SavedCoins")));
    }

    [Theory]
    // where a byte that is not UTF-8 stands, what the log says of it
    [InlineData("\"Saved#Coins\": { \"int\": 1 }", "a key is not valid Unicode")]
    [InlineData("\"SavedCoins\": { \"string\": \"Lo#w\" }", "\"SavedCoins\" is marked string but holds a text that is not valid Unicode")]
    [InlineData("\"SavedCoins\": { \"str#ing\": \"Low\" }", "has a kind whose name is not valid Unicode")]
    public void A_byte_that_is_not_UTF_8_loses_only_the_value_it_stands_in(string badEntry, string problem)
    {
        // Puts the bytes C3 28 in place of each #. C3 opens a two-byte character and 28 cannot
        // continue one, so the result is not UTF-8. A C# string could not carry such bytes, hence
        // the marker.
        byte[] Bytes(string text) => [.. Utf8(text).SelectMany(b => b == (byte)'#' ? new byte[] { 0xC3, 0x28 } : [b])];
        // A second bad spot stands in the unknown entry "cloud", so both ways of dropping
        // something are met in one load.
        var original = Bytes($$"""{ "format": 1, "values": { "CurrentLevel": { "int": 4 }, {{badEntry}} }, "cloud": "x#y" }""");
        File.WriteAllBytes(_fixture.FilePath, original);

        _fixture.With(settings => Assert.Equal((4, false), (settings.GetInt("CurrentLevel"), settings.HasKey("SavedCoins"))));

        // Two things are wrong with the file, yet they are told in one error.
        var error = Assert.Single(_fixture.Errors);
        Assert.Contains(problem, error);
        // Unlike a lone escape, raw bytes that are not UTF-8 keep an unknown entry from being
        // carried over.
        Assert.Contains("\"cloud\" is not UTF-8 text", error);
        var copy = Assert.Single(_fixture.Files, name => name != FileStoredSettings.FileName);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, copy)));
    }

    [Fact]
    public void A_file_cut_off_inside_its_values_keeps_those_before_the_cut()
    {
        // Dropping the last 20 characters leaves the text ending in "BestTime": { with
        // CurrentLevel already complete. That is enough to load one value, where a cut inside the
        // first key loads none.
        var original = Utf8(Good[..^20]);
        File.WriteAllBytes(_fixture.FilePath, original);

        _fixture.With(settings => Assert.Equal((4, false), (settings.GetInt("CurrentLevel"), settings.HasKey("BestTime"))));

        Assert.Contains("stops being JSON", Assert.Single(_fixture.Errors));
        // With a value saved from it the file is copied, and settings.json stays under its name.
        var copy = Assert.Single(_fixture.Files, name => name != FileStoredSettings.FileName);
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_fixture.Directory, copy)));
    }

    /// <summary>
    /// A newer format is not treated as damage: no copy, no move, and saves that leave the file
    /// alone. Otherwise going back to an older version of the game would cost the player the newer
    /// file.
    /// </summary>
    [Fact]
    public void A_file_of_a_newer_format_is_never_overwritten_and_the_game_plays_on_defaults()
    {
        const string Newer = """{ "format": 2, "values": { "SavedCoins": { "int": 900 } } }""";
        File.WriteAllText(_fixture.FilePath, Newer);

        _fixture.With(settings =>
        {
            Assert.Empty(settings.Values);
            Assert.Contains("newer version", settings.Notice);
            // The change and the flush must not throw, though nothing of them may reach the disk.
            settings.SetInt("SavedCoins", 1);
            settings.Flush();
        });

        Assert.Contains("format 2", Assert.Single(_fixture.Errors));
        // Only settings.json is listed, so the file was neither moved aside nor joined by a
        // temporary one.
        Assert.Equal([FileStoredSettings.FileName], _fixture.Files);
        Assert.Equal(Newer, File.ReadAllText(_fixture.FilePath));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_kept_aside_too()
    {
        // A directory under the file's name stands for a path that cannot be read as a file,
        // whoever runs the test.
        Directory.CreateDirectory(_fixture.FilePath);
        File.WriteAllText(Path.Combine(_fixture.FilePath, "inside"), "kept");

        _fixture.With(settings => Assert.Empty(settings.Values));

        Assert.Contains("not a regular file", Assert.Single(_fixture.Errors));
        var aside = Assert.Single(_fixture.Files);
        // The directory was moved with what is in it, so the contents are found under the new
        // name.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_fixture.Directory, aside, "inside")));
    }

    [Fact]
    public void A_file_too_large_to_be_settings_is_kept_aside_unread()
    {
        // SetLength makes the file one byte too long without writing that much data. The block
        // closes it before the store opens it.
        using (var big = File.Create(_fixture.FilePath))
            big.SetLength(FileStoredSettings.MaxFileBytes + 1);

        _fixture.With(settings => Assert.Empty(settings.Values));

        // The error speaks of the size and not of bad JSON, so the length was judged before the
        // content.
        Assert.Contains("larger than a settings file can be", Assert.Single(_fixture.Errors));
        Assert.Single(_fixture.Files, name => name.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a link to a device")]
    [InlineData("a FIFO")]
    public async Task A_save_path_that_is_not_a_regular_file_is_kept_aside_unread(string kind)
    {
        // Waiting for mkfifo to end makes sure the FIFO is there before the store looks at the
        // path.
        if (kind == "a FIFO")
            System.Diagnostics.Process.Start("mkfifo", _fixture.FilePath).WaitForExit();
        else
            File.CreateSymbolicLink(_fixture.FilePath, "/dev/urandom");

        // Reading a device runs until memory is gone, and opening a FIFO waits for a writer.
        var opening = Task.Run(() => _fixture.With(settings => Assert.Empty(settings.Values)));
        // If the store did open or read the thing, the wait ends in a TimeoutException after 20
        // seconds instead of hanging the whole test run.
        await opening.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Contains("not a regular file", Assert.Single(_fixture.Errors));
        Assert.Single(_fixture.Files, name => name.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stamp in the new name counts whole seconds, so two files set aside close together would
    /// get the same name. The second must get another one and not replace the first.
    /// </summary>
    [Fact]
    public void Damage_found_twice_in_one_second_keeps_both_files()
    {
        File.WriteAllText(_fixture.FilePath, "first");
        // The callback is empty because opening alone sets the damaged file aside.
        _fixture.With(_ => { });
        File.WriteAllText(_fixture.FilePath, "second");
        _fixture.With(_ => { });

        // The contents are compared, sorted, because the names depend on the clock. Equal also
        // fails if a third file is left over.
        var kept = _fixture.Files.Select(name => File.ReadAllText(Path.Combine(_fixture.Directory, name))).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    /// <summary>
    /// Files that look unusual but are whole: one with a byte order mark, one with blank lines at
    /// its end, and one with "format" after "values" and 12.5 written as 1.25E1. None may be taken
    /// for damage.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF" + Good)]
    [InlineData(Good + "\r\n\r\n")]
    [InlineData("""{ "values": { "CurrentLevel": { "int": 4 }, "BestTime": { "float": 1.25E1 } }, "format": 1 }""")]
    public void A_whole_file_written_by_hand_still_loads(string content)
    {
        // The encoding adds no byte order mark of its own, so only the case that has one in its
        // text gets one.
        File.WriteAllText(_fixture.FilePath, content, new UTF8Encoding(false));

        _fixture.With(settings => Assert.Equal((4, 12.5f), (settings.GetInt("CurrentLevel"), settings.GetFloat("BestTime"))));

        Assert.Empty(_fixture.Errors);
    }
}
