/*
 * Generates damaged settings files from a seed, starts the store and the headless game on each,
 * and tallies how they fared. Cases builds the list through Make, which mostly edits the entries
 * of a sound save and derives from those same entries which values must still load. Run plants one
 * case in its own directory, compares what the store loaded, plays the splash and a match, saves
 * once more and opens the result again. Table sums up the collected outcomes. Making cases already
 * touches the disk, since some expected values are found by opening a one-value file with the real
 * store.
 */
using System.Globalization;
using System.Text;
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;

namespace Stillwatch.TestSupport;

/// <summary>
/// Seeded save files made wrong in every way a file, a hand or a disk can make them, each put in a
/// fresh data directory and started as the game starts: the store opens it, and the game's splash,
/// menu and match run headless on what it read. A case holds when the game starts (nothing escapes,
/// the world logs no error), every value that reads on its own is loaded as it was (no value is lost
/// for a neighbour's fault), and the next save is a file that loads whole.
/// </summary>
public static class SaveFuzz
{
    /// <summary>The families of damage, in the order they are told.</summary>
    public static readonly string[] Families =
        ["type swaps", "odd numbers", "nesting", "huge strings", "duplicate keys", "encodings", "controls", "volumes", "progress keys", "truncation", "special files"];

    /// <summary>One file to start on: how it is made, and the values that must come back from it.</summary>
    public sealed record Case(string Family, string Name, Action<string> Plant, IReadOnlyDictionary<string, StoredValue> MustKeep);

    /// <summary>How a case went.</summary>
    public sealed record Outcome(string Family, string Name, bool Started, string? Lost, string Load, bool ResavedWhole, string? Problem)
    {
        /// <summary>
        /// Load takes no part, so a file that was set aside can still hold. ResavedWhole is also
        /// true when the store held its saves back, because then no new file is expected.
        /// </summary>
        public bool Holds => Started && Lost == null && ResavedWhole;
    }

    /// <summary>What a load came to: the whole file, part of it (a copy kept), nothing (set aside), or saves held back.</summary>
    public const string Whole = "whole", Part = "part, copy kept", Nothing = "set aside, defaults", Held = "saves held back";

    // A save as the game leaves it after some play, every kind of value in it.
    private static readonly (string Key, StoredValue Value)[] Base =
    [
        ("CurrentLevel", StoredValue.Of(6)),
        ("TotalXP", StoredValue.Of(412)),
        ("RequiredXPToComplete", StoredValue.Of(506)),
        ("SavedCoins", StoredValue.Of(1375)),
        ("SavedDiamonds", StoredValue.Of(45)),
        ("BestTime", StoredValue.Of(28.625f)),
        ("PrimaryCharacterIndex", StoredValue.Of(2)),
        ("CharacterOwn_0", StoredValue.Of(1)),
        ("CharacterOwn_1", StoredValue.Of(0)),
        ("CharacterOwn_2", StoredValue.Of(1)),
        ("GraphicsQuality", StoredValue.Of("High")),
        ("FXEffects", StoredValue.Of(1)),
        ("MusicToggle", StoredValue.Of(0)),
        ("SoundToggle", StoredValue.Of(1)),
        ("MasterVolume", StoredValue.Of(85f)),
        ("MusicVolume", StoredValue.Of(40f)),
        ("EffectsVolume", StoredValue.Of(100f)),
        ("InterfaceSize", StoredValue.Of(120)),
        ("ControlKey.RunForward", StoredValue.Of(73)),
        ("ControlButton.Pause", StoredValue.Of(4)),
        ("GamepadDeadZone", StoredValue.Of(0.25f)),
        ("isFirstRewardShown", StoredValue.Of(1)),
        ("hasRated", StoredValue.Of(1)),
        ("RemindMeLaterTime", StoredValue.Of("1798000000")),
        ("Nickname", StoredValue.Of("Run\u00e9 \U0001F3C3 \"quick\"")),
    ];

    /// <summary>
    /// Raw number texts at and past the edges: 2147483648 is one above the largest int, 1e39 is
    /// beyond float but within double, 1e400 is beyond both, and 1e-50 is too small for a float and
    /// rounds to zero. Others, such as 00, +1, .5, 0x10 and NaN, are not JSON numbers at all. The
    /// last one has 401 digits.
    /// </summary>
    private static readonly string[] OddNumbers =
        ["2147483648", "-2147483649", "1e400", "-1e400", "1.5", "-0", "0.0", "1E2", "1e-50", "00", "-", "1e39", "3.4028235e38", "NaN", "Infinity", "0x10", "+1", ".5", "1" + new string('0', 400)];

    /// <summary>
    /// The values are raw JSON, so the quoted ones are JSON strings. Tagged picks the tag around
    /// them. Keys that Base lacks, such as ControlKey.RunLeft, are added to the save instead of
    /// replacing an entry.
    /// </summary>
    private static readonly (string Key, string[] Values)[] Controls =
    [
        ("ControlKey.RunForward", ["0", "-1", "2147483647", "256", "27", "\"W\"", "87.0"]),
        ("ControlKey.RunLeft", ["87", "0", "-2147483648"]),
        ("ControlButton.Pause", ["0", "99", "-3", "13"]),
        ("ControlButton.Press", ["7", "0"]),
        ("GamepadDeadZone", ["-1", "5", "\"NaN\"", "\"Infinity\"", "0", "0.5000001"]),
    ];

    /// <summary>
    /// Tagged draws the row first and then a value in it, so SongProgress with its single value
    /// comes up as often as the whole MasterVolume row, one time in eight on average.
    /// </summary>
    private static readonly (string Key, string[] Values)[] Volumes =
    [
        ("MasterVolume", ["-50", "1000", "\"NaN\"", "\"-Infinity\"", "37.5", "3.4e38"]),
        ("MusicVolume", ["-0.0001", "100.0001", "\"Infinity\""]),
        ("EffectsVolume", ["7", "-7"]),
        ("InterfaceSize", ["0", "-100", "2147483647", "151", "74", "101"]),
        ("MusicToggle", ["2", "-1"]),
        ("FullScreen", ["7"]),
        ("SongProgress", ["-5"]),
        ("ReducedMotion", ["3"]),
    ];

    /// <summary>
    /// The texts for RemindMeLaterTime are stored as strings: -9223372036854775808 is the smallest
    /// long and 99999999999999999999 is past the largest. The numbers of the other keys stay within
    /// the range of their type.
    /// </summary>
    private static readonly (string Key, string[] Values)[] Progress =
    [
        ("CurrentLevel", ["0", "-5", "2147483647", "-2147483648"]),
        ("TotalXP", ["-1", "2147483647", "-2147483648"]),
        ("RequiredXPToComplete", ["0", "-9", "2147483647"]),
        ("SavedCoins", ["-1", "2147483647", "-2147483648"]),
        ("SavedDiamonds", ["-40", "2147483647"]),
        ("PrimaryCharacterIndex", ["9", "-1", "1", "2147483647", "-2147483648", "8"]),
        ("CharacterOwn_1", ["2", "-1", "2147483647"]),
        ("CharacterOwn_8", ["1", "5"]),
        ("BestTime", ["\"NaN\"", "-1", "0", "\"-Infinity\"", "1e-40", "3.4e38"]),
        ("isFirstRewardShown", ["7", "-1"]),
        ("RemindMeLaterTime", ["\"\"", "\"-9223372036854775808\"", "\"99999999999999999999\"", "\"soon\""]),
    ];

    /// <summary>The cases of one seed: <paramref name="perFamily"/> of each family, all the same for the same seed.</summary>
    public static List<Case> Cases(int seed, int perFamily)
    {
        // One generator feeds the families in turn, so a draw added, removed or moved in Make
        // changes the cases after it as well. Reordering Families or changing perFamily has the
        // same effect, and a seed noted earlier then gives other cases.
        var random = new Random(seed);
        var cases = new List<Case>();
        foreach (string family in Families)
            for (int n = 0; n < perFamily; n++)
                cases.Add(Make(family, n, random));
        return cases;
    }

    /// <summary>Plants a case in a fresh directory under <paramref name="root"/>, starts on it, and says how it went.</summary>
    public static Outcome Run(Case fuzzCase, string root)
    {
        // The random name gives the case a directory that no earlier run left anything in.
        string directory = Path.Combine(root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        try
        {
            fuzzCase.Plant(directory);
            return Start(fuzzCase, directory);
        }
        finally
        {
            // Runs also when planting throws, for instance because mkfifo cannot be started. Such
            // a failure goes on to the caller and is not turned into an Outcome.
            Clean(directory);
        }
    }

    /// <summary>
    /// The order of the checks matters: the load is judged and compared first, since playing and
    /// the extra save can change what the store holds, and the file is reopened last, once the
    /// store is closed.
    /// </summary>
    private static Outcome Start(Case fuzzCase, string directory)
    {
        var log = new Log();
        var lines = new List<LogEntry>();
        log.AddSink(lines.Add, foldRepeats: false);
        FileStoredSettings store;
        try
        {
            store = FileStoredSettings.Open(directory, log);
        }
        catch (Exception e)
        {
            // An exception from Open ends the case. The text "did not open" equals none of the
            // four load constants, so Table counts the case in none of their columns.
            return new Outcome(fuzzCase.Family, fuzzCase.Name, false, null, "did not open", false, Shorten(e.ToString()));
        }
        using (store)
        {
            // The first match wins, so a save notice outranks any load notice. Nothing and Part
            // are told apart only by the words "could not be read", so rewording that notice in
            // the store would turn Nothing into Part here.
            string load = store.SaveNotice != null ? Held : store.LoadNotice == null ? Whole : store.LoadNotice.Contains("could not be read", StringComparison.Ordinal) ? Nothing : Part;
            string? lost = null;
            // Stops at the first value that is missing or changed, as one loss already fails the
            // case. Values the store holds beyond MustKeep are not looked at.
            foreach (var (key, value) in fuzzCase.MustKeep)
            {
                if (!store.Values.TryGetValue(key, out var loaded) || !Same(loaded, value))
                {
                    lost = $"{Shorten(key)} ({Describe(value)}, loaded {(store.Values.TryGetValue(key, out var got) ? Describe(got) : "nothing")})";
                    break;
                }
            }
            string? problem = null;
            try
            {
                // The game on what was read: the splash loads the menu (or, where what was read is a
                // first start's, the first match that teaches), then a match is played a while.
                var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.Splash);
                // Whether the wait succeeded is not asked here; the check of the active scene
                // below decides, after one more second-long run.
                host.RunUntil(() => host.ActiveScene.Name is GameScenes.MainMenu or GameScenes.Tutorial, 10f);
                host.Run(1f);
                if (host.World.Scenes.Active.Name is not (GameScenes.MainMenu or GameScenes.Tutorial))
                    problem = $"the splash did not bring the menu ({host.World.Scenes.Active.Name} is on show)";
                // The match is loaded even when the splash went wrong. The ??= below keeps the
                // earliest finding: the wrong scene after the splash, then the wrong scene after
                // the match, then the first error the host gathered.
                host.World.Scenes.LoadScene(GameScenes.Game);
                host.Run(4f);
                if (host.World.Scenes.Active.Name != GameScenes.Game)
                    problem ??= $"the match did not come ({host.World.Scenes.Active.Name} is on show)";
                problem ??= host.Errors.Select(e => e.Message).FirstOrDefault();
            }
            catch (Exception e)
            {
                // An exception replaces a finding made before it. The case still goes on to the
                // save check, so one Outcome can tell of a failed game and a failed save together.
                problem = e.ToString();
            }
            // This key is in none of the entries the cases are built from, so it gives the store
            // something new to write and lets ResavedWhole tell this save from the planted file.
            store.SetInt("FuzzResave", 1);
            store.Flush();
            // Read after Flush, so a save held back only at this attempt counts too, not just one
            // held back since the load. It must also be read before the store is disposed.
            bool held = store.SaveNotice != null;
            // Closed before the directory is opened again, which could otherwise be refused as in
            // use. Leaving the using block disposes the store once more, so its Dispose must bear
            // a second call.
            store.Dispose();
            // The next start reads the file this one left, whole (unless saving was rightly held back).
            bool resaved = held || ResavedWhole(directory);
            return new Outcome(fuzzCase.Family, fuzzCase.Name, problem == null, lost, load, resaved, problem == null ? null : Shorten(problem));
        }
    }

    /// <summary>
    /// Opens the directory afresh and asks two things: that nothing was logged at Error level, and
    /// that the marker set by Start reads 1. Entries of lower levels do not count against the file.
    /// An I/O failure or a directory in use gives false; other exceptions escape.
    /// </summary>
    private static bool ResavedWhole(string directory)
    {
        var log = new Log();
        var errors = new List<LogEntry>();
        log.AddSink(entry =>
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry);
        }, foldRepeats: false);
        try
        {
            using var again = FileStoredSettings.Open(directory, log);
            return errors.Count == 0 && again.GetInt("FuzzResave") == 1;
        }
        catch (Exception e) when (e is IOException or DataDirectoryInUseException)
        {
            return false;
        }
    }

    /// <summary>
    /// Compares the kind as well as the contents, so int 5 and float 5 differ. Equals on floats
    /// takes 0 and -0 as the same, so a lost sign of zero is not told as a loss, and NaN matches
    /// NaN.
    /// </summary>
    private static bool Same(StoredValue a, StoredValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.String == b.String && (a.Float.Equals(b.Float) || (float.IsNaN(a.Float) && float.IsNaN(b.Float)));

    /// <summary>
    /// Gives a string's length instead of its text, as a case can hold one of 10,485,760
    /// characters.
    /// </summary>
    private static string Describe(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => $"int {value.Int}",
        StoredKind.Float => $"float {value.Float.ToString(CultureInfo.InvariantCulture)}",
        _ => $"string of {value.String!.Length}",
    };

    /// <summary>
    /// Keeps reports readable: the result is at most 303 characters, the dots included.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 300 ? text : text[..300] + "...";

    // ---- making the files ----

    /// <summary>One entry of the values: its key and value as raw JSON, and what it must load as (null: it need not).</summary>
    private sealed record Entry(string RawKey, string RawValue, string? Key, StoredValue? Expected);

    /// <summary>
    /// Makes a new list on each call, so callers may insert, replace and add entries without
    /// changing Base.
    /// </summary>
    private static List<Entry> BaseEntries() =>
        [.. Base.Select(pair => new Entry(Json(pair.Key), RawOf(pair.Value), pair.Key, pair.Value))];

    /// <summary>
    /// The tag carries the type, which the number alone would not: 85f is written as { "float": 85
    /// }. The invariant culture keeps the decimal point in every locale, and "R" writes digits that
    /// parse back to the same float, which Same relies on.
    /// </summary>
    private static string RawOf(StoredValue value) => value.Kind switch
    {
        StoredKind.Int => $"{{ \"int\": {value.Int.ToString(CultureInfo.InvariantCulture)} }}",
        StoredKind.Float => $"{{ \"float\": {value.Float.ToString("R", CultureInfo.InvariantCulture)} }}",
        _ => $"{{ \"string\": {Json(value.String!)} }}",
    };

    /// <summary>
    /// Guards the one directory that Alone uses again and again, not the Base array, which is only
    /// read.
    /// </summary>
    private static readonly object BaseLock = new();

    /// <summary>
    /// The serializer's default options escape quotes and characters outside ASCII, so a file made
    /// from Base is pure ASCII even with the accent and emoji in Nickname. The truncation family
    /// depends on that.
    /// </summary>
    private static string Json(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    /// <summary>
    /// Joins the raw texts without checking them, which is what lets an entry carry broken JSON.
    /// The tail stands after the values object as further top-level entries and must bring its own
    /// leading comma.
    /// </summary>
    private static byte[] FileOf(IEnumerable<Entry> entries, string head = "\"format\": 1", string tail = "") =>
        Encoding.UTF8.GetBytes($"{{ {head}, \"values\": {{ {string.Join(", ", entries.Select(e => $"{e.RawKey}: {e.RawValue}"))} }}{tail} }}\n");

    /// <summary>
    /// Walks the entries in file order to find what the store must load. An entry with a null Key
    /// is text in the file that nothing is expected of.
    /// </summary>
    private static Dictionary<string, StoredValue> Kept(IEnumerable<Entry> entries)
    {
        var kept = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            if (entry.Key == null)
                continue;
            // The last of a key counts; an earlier one need not come back.
            kept.Remove(entry.Key);
            // A last entry with nothing expected leaves its key out altogether: int 6 followed by
            // a string that cannot be read requires neither of them.
            if (entry.Expected is { } value)
                kept[entry.Key] = value;
        }
        return kept;
    }

    /// <summary>
    /// The delegate keeps this array and writes it only when the case is planted, so the bytes must
    /// not be changed after the call.
    /// </summary>
    private static Case Write(string family, string name, byte[] bytes, IReadOnlyDictionary<string, StoredValue> mustKeep) =>
        new(family, name, directory => File.WriteAllBytes(Path.Combine(directory, FileStoredSettings.FileName), bytes), mustKeep);

    /// <summary>
    /// File and expectations come from the same entries and so cannot drift apart. Nothing in the
    /// tail is expected back.
    /// </summary>
    private static Case FromEntries(string family, string name, List<Entry> entries, string tail = "") =>
        Write(family, name, FileOf(entries, tail: tail), Kept(entries));

    /// <summary>Replaces the value of a key (added when the save lacks it) with raw JSON that need not read.</summary>
    private static List<Entry> With(string key, string rawValue, StoredValue? expected = null)
    {
        var entries = BaseEntries();
        var entry = new Entry(Json(key), rawValue, key, expected);
        // Replacing in place keeps the damaged value among its neighbours, with sound entries
        // before and after it unless the key is the first or last. Those neighbours stay required
        // whatever becomes of this key.
        int at = entries.FindIndex(e => e.Key == key);
        if (at < 0)
            entries.Add(entry);
        else
            entries[at] = entry;
        return entries;
    }

    private static string Pick(Random random, string[] from) => from[random.Next(from.Length)];

    /// <summary>
    /// Builds one case. Only the special files use n, to take turns; the other families choose by
    /// drawing from random, so the order of the draws is part of what a seed means.
    /// </summary>
    private static Case Make(string family, int n, Random random)
    {
        var keys = Base.Select(pair => pair.Key).ToArray();
        switch (family)
        {
            case "type swaps":
                {
                    // A well-formed value must load with the type of its tag, even where Base
                    // holds another: CurrentLevel as { "string": "5" } must come back as the
                    // string 5. The untagged and mismatched forms need not load.
                    string key = Pick(random, keys);
                    (string raw, StoredValue? reads) = random.Next(8) switch
                    {
                        0 => ("{ \"string\": \"5\" }", (StoredValue?)StoredValue.Of("5")),
                        1 => ("{ \"int\": 5 }", StoredValue.Of(5)),
                        2 => ("{ \"float\": 5 }", StoredValue.Of(5f)),
                        3 => ("5", null),
                        4 => ("\"High\"", null),
                        5 => ("[ { \"int\": 5 } ]", null),
                        6 => ("null", null),
                        _ => ("{ \"int\": \"5\" }", null),
                    };
                    return FromEntries(family, $"{key} as {raw}", With(key, raw, reads));
                }
            case "odd numbers":
                {
                    string key = Pick(random, keys);
                    string number = Pick(random, OddNumbers);
                    string kind = random.Next(2) == 0 ? "int" : "float";
                    string raw = $"{{ \"{kind}\": {number} }}";
                    // Alone settles whether the number reads, so no rule for odd numbers is
                    // repeated here. Some of the texts are not valid JSON, yet the rest of the
                    // save is still required, so the store has to carry on past a syntax error.
                    return FromEntries(family, $"{key} {kind} {Shorten(number)}", With(key, raw, Alone(raw)));
                }
            case "nesting":
                {
                    // A depth of 65 is just past the default limit of 64 in System.Text.Json, and
                    // 100,000 would be hard on a reader that calls itself for each level.
                    int depth = random.Next(5) switch { 0 => 2, 1 => 9, 2 => 65, 3 => 1000, _ => 100_000 };
                    string deep = new string('[', depth) + new string(']', depth);
                    string key = Pick(random, keys);
                    // Arrays go to the full depth, objects only to 2000, where the openings alone
                    // already take 10,000 characters. When the depth sits in the unknown "cloud"
                    // entry, all of Base must still load.
                    return random.Next(4) switch
                    {
                        0 => FromEntries(family, $"{key} is {depth} arrays deep", With(key, deep)),
                        1 => FromEntries(family, $"{key}'s int is {depth} arrays deep", With(key, $"{{ \"int\": {deep} }}")),
                        2 => FromEntries(family, $"an unknown entry {depth} deep", BaseEntries(), tail: $", \"cloud\": {deep}"),
                        _ => FromEntries(family, $"{key}'s kind holds objects {Math.Min(depth, 2000)} deep",
                            With(key, $"{{ \"int\": {string.Concat(Enumerable.Repeat("{\"a\":", Math.Min(depth, 2000)))}1{new string('}', Math.Min(depth, 2000))} }}")),
                    };
                }
            case "huge strings":
                {
                    // The first two lengths stand on either side of the store's limit: a string of
                    // exactly MaxStringLength must load and one character more need not. The
                    // others are 1,048,576 and 10,485,760 characters.
                    int length = random.Next(4) switch { 0 => FileStoredSettingsFormat.MaxStringLength, 1 => FileStoredSettingsFormat.MaxStringLength + 1, 2 => 1 << 20, _ => 10 << 20 };
                    string text = new('x', length);
                    string key = Pick(random, keys);
                    // A long key is cut to 1,048,576 characters, and its entry has a null Key
                    // because it need not come back, whatever its length.
                    return random.Next(3) switch
                    {
                        0 => FromEntries(family, $"{key} holds {length} characters", With(key, $"{{ \"string\": \"{text}\" }}", length <= FileStoredSettingsFormat.MaxStringLength ? StoredValue.Of(text) : null)),
                        1 => FromEntries(family, $"a key of {Math.Min(length, 1 << 20)} characters", [.. BaseEntries(), new Entry(Json(text[..Math.Min(length, 1 << 20)]), "{ \"int\": 1 }", null, null)]),
                        _ => FromEntries(family, $"an unknown entry of {length} characters", BaseEntries(), tail: $", \"cloud\": \"{text}\""),
                    };
                }
            case "duplicate keys":
                {
                    string key = Pick(random, keys);
                    var entries = BaseEntries();
                    switch (random.Next(4))
                    {
                        case 0:
                            // The added entry stands last, so 77 is expected and the value from
                            // Base is not.
                            entries.Add(new Entry(Json(key), "{ \"int\": 77 }", key, StoredValue.Of(77)));
                            return FromEntries(family, $"{key} again, last 77", entries);
                        case 1:
                            // Here 77 stands first, so the value from Base, coming later, is the
                            // one expected.
                            entries.Insert(0, new Entry(Json(key), "{ \"int\": 77 }", key, StoredValue.Of(77)));
                            return FromEntries(family, $"{key} earlier too", entries);
                        case 2:
                            // The last entry of the key cannot be read as text, so neither it nor
                            // the sound one before it is required.
                            entries.Add(new Entry(Json(key), "{ \"string\": \"Low\\ud800\" }", key, null));
                            return FromEntries(family, $"{key} again, the last not Unicode", entries);
                        default:
                            // The rule that the last one counts applies to whole objects too: the
                            // first values object holds only the int 5, and everything in the
                            // second must load.
                            return Write(family, "two values objects and two formats", Encoding.UTF8.GetBytes(
                                $"{{ \"format\": 1, \"values\": {{ \"{key}\": {{ \"int\": 5 }} }}, \"format\": 1, \"values\": {{ {string.Join(", ", entries.Select(e => $"{e.RawKey}: {e.RawValue}"))} }} }}"), Kept(entries));
                    }
                }
            case "encodings":
                {
                    string key = Pick(random, keys);
                    var good = FileOf(BaseEntries());
                    switch (random.Next(9))
                    {
                        case 0:
                            return Write(family, "a byte-order mark", [0xEF, 0xBB, 0xBF, .. good], Kept(BaseEntries()));
                        case 1:
                            return FromEntries(family, $"{key} as a lone surrogate", With(key, "{ \"string\": \"Low\\ud800\" }"));
                        case 2:
                            // The null Key marks this entry as not required, while all of Base is.
                            return FromEntries(family, "a key with a lone surrogate", [.. BaseEntries(), new Entry("\"Low\\udc00\"", "{ \"int\": 1 }", null, null)]);
                        case 3:
                            return FromEntries(family, "an unknown entry named with a lone surrogate", BaseEntries(), tail: ", \"\\ud800\": 1");
                        case 4:
                            return FromEntries(family, $"{key} spelt in escapes", [.. BaseEntries().Where(e => e.Key != key), new Entry("\"" + string.Concat(key.Select(c => $"\\u{(int)c:x4}")) + "\"", RawOf(Base.First(p => p.Key == key).Value), key, Base.First(p => p.Key == key).Value)]);
                        case 5:
                            {
                                var entries = With(key, "{ \"string\": \"a#b\" }");
                                // The bytes C0 AF are not valid UTF-8 and cannot come from
                                // encoding a string, so # holds their place until the file is
                                // bytes. This works because no key or value in Base contains a #.
                                var bytes = FileOf(entries).SelectMany(b => b == (byte)'#' ? new byte[] { 0xC0, 0xAF } : [b]).ToArray();
                                return Write(family, $"{key} with an overlong UTF-8 byte", bytes, Kept(entries));
                            }
                        case 6:
                            // An escaped NUL is valid JSON, so this value must come back with all
                            // three characters.
                            return FromEntries(family, $"{key} holds a NUL escape", With(key, "{ \"string\": \"a\\u0000b\" }", StoredValue.Of("a\0b")));
                        case 7:
                            // Nothing is expected here: the text is sound, but as UTF-16 without a
                            // byte-order mark it is not a UTF-8 file.
                            return Write(family, "the whole file in UTF-16", Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(good)), new Dictionary<string, StoredValue>());
                        default:
                            // Changes only white space between entries, so everything must load.
                            // That holds as long as no string in Base contains a comma and a
                            // space, since a raw line break inside a string is not valid JSON.
                            return Write(family, "CRLF and tabs", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace(", ", ",\r\n\t", StringComparison.Ordinal)), Kept(BaseEntries()));
                    }
                }
            case "controls":
                return Tagged(family, random, Controls);
            case "volumes":
                return Tagged(family, random, Volumes);
            case "progress keys":
                return Tagged(family, random, Progress);
            case "truncation":
                {
                    var entries = BaseEntries();
                    var bytes = FileOf(entries);
                    // The upper bound is exclusive, so the cut leaves from 1 to Length - 2 bytes:
                    // the file is never empty and always lacks at least its closing brace and line
                    // end.
                    int cut = random.Next(1, bytes.Length - 1);
                    string text = Encoding.UTF8.GetString(bytes, 0, cut);
                    // Whatever stands whole before the cut, in a file whose format came first, reads.
                    int valuesAt = text.IndexOf("\"values\": {", StringComparison.Ordinal);
                    // Stays empty when the cut comes before the values object has begun, and then
                    // nothing need load.
                    var kept = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
                    if (valuesAt >= 0)
                    {
                        int at = valuesAt;
                        foreach (var entry in entries)
                        {
                            // Must be put together exactly as FileOf does it, or no entry would be
                            // found and the case would require nothing.
                            string whole = $"{entry.RawKey}: {entry.RawValue}";
                            int found = text.IndexOf(whole, at, StringComparison.Ordinal);
                            // The entries stand in file order, so the first one not found whole
                            // ends the search. A cut inside TotalXP, the second entry, leaves only
                            // CurrentLevel required.
                            if (found < 0)
                                break;
                            kept[entry.Key!] = entry.Expected!.Value;
                            at = found + whole.Length;
                        }
                    }
                    return Write(family, $"cut at byte {cut} of {bytes.Length}", bytes[..cut], kept);
                }
            default:
                // Takes "special files" and any name without a label above, so a family added to
                // Families needs its own case here.
                return Special(family, n, random);
        }
    }

    /// <summary>A value of a key the game reads, set to one of the odd raw values for it; each reads (or not) as it would alone.</summary>
    private static Case Tagged(string family, Random random, (string Key, string[] Values)[] table)
    {
        var (key, values) = table[random.Next(table.Length)];
        string value = Pick(random, values);
        // A quoted value is tagged float, as in { "float": "NaN" }, except for the Remind key,
        // whose values are strings. Of the bare numbers, those with a point and those of volume,
        // dead zone and best time keys become floats: MasterVolume -50 is a float, CurrentLevel -5
        // an int and ControlKey.RunForward 87.0 a float.
        string kind = value.StartsWith('"') && !key.StartsWith("Remind", StringComparison.Ordinal) ? "float" :
            key.StartsWith("Remind", StringComparison.Ordinal) ? "string" :
            value.Contains('.') || key.Contains("Volume", StringComparison.Ordinal) || key is "GamepadDeadZone" or "BestTime" ? "float" : "int";
        string raw = $"{{ \"{kind}\": {value} }}";
        return FromEntries(family, $"{key} {kind} {value}", With(key, raw, Alone(raw)));
    }

    /// <summary>What a tagged value reads as in a file of its own: the fate no neighbour may change.</summary>
    private static StoredValue? Alone(string raw)
    {
        // The directory is named by process id alone, so threads of one process would overwrite
        // each other's file without the lock, while separate processes do not meet.
        lock (BaseLock)
        {
            string directory = Path.Combine(Path.GetTempPath(), $"stillwatch-fuzz-alone-{Environment.ProcessId}");
            // Clears what an earlier process with the same id may have left before the new file is
            // written.
            Clean(directory);
            Directory.CreateDirectory(directory);
            File.WriteAllText(Path.Combine(directory, FileStoredSettings.FileName), $"{{ \"format\": 1, \"values\": {{ \"v\": {raw} }} }}");
            try
            {
                using var store = FileStoredSettings.Open(directory, new Log());
                // Null means the store did not load the value, and With then no longer requires
                // the key. What the store makes of it alone is thus the measure for what it makes
                // of it among neighbours.
                return store.Values.TryGetValue("v", out var value) ? value : null;
            }
            finally
            {
                Clean(directory);
            }
        }
    }

    private static Case Special(string family, int n, Random random)
    {
        var good = FileOf(BaseEntries());
        var all = Kept(BaseEntries());
        var none = new Dictionary<string, StoredValue>();
        string Settings(string directory) => Path.Combine(directory, FileStoredSettings.FileName);
        // Takes the kinds in turn, so at least 12 cases per family are needed to reach each of
        // them. A sound save that is linked to, or has only its temporary or lock name blocked,
        // must load in full; the others require no value and test that the game starts and saves.
        return (n % 12) switch
        {
            0 => new Case(family, "a directory with a file in it", d => { Directory.CreateDirectory(Settings(d)); File.WriteAllText(Path.Combine(Settings(d), "x"), "x"); }, none),
            1 => new Case(family, "a FIFO", d => MakeFifo(Settings(d)), none),
            2 => new Case(family, "a link to /dev/zero", d => File.CreateSymbolicLink(Settings(d), "/dev/zero"), none),
            3 => new Case(family, "a link to /dev/urandom", d => File.CreateSymbolicLink(Settings(d), "/dev/urandom"), none),
            4 => new Case(family, "a dangling link", d => File.CreateSymbolicLink(Settings(d), Path.Combine(d, "nowhere")), none),
            5 => new Case(family, "a link to a good save elsewhere", d => { File.WriteAllBytes(Path.Combine(d, "elsewhere.json"), good); File.CreateSymbolicLink(Settings(d), Path.Combine(d, "elsewhere.json")); }, all),
            6 => new Case(family, "an empty file", d => File.WriteAllBytes(Settings(d), []), none),
            7 => new Case(family, "16 MB and one byte of zeros", d => { using var big = File.Create(Settings(d)); big.SetLength(FileStoredSettings.MaxFileBytes + 1); }, none),
            8 => new Case(family, "a directory under the temporary name", d => { File.WriteAllBytes(Settings(d), good); Directory.CreateDirectory(Settings(d) + ".tmp"); File.WriteAllText(Path.Combine(Settings(d) + ".tmp", "x"), "x"); }, all),
            9 => new Case(family, "a FIFO under the temporary name", d => { File.WriteAllBytes(Settings(d), good); MakeFifo(Settings(d) + ".tmp"); }, all),
            10 => new Case(family, "a directory under the lock's name", d => { File.WriteAllBytes(Settings(d), good); Directory.CreateDirectory(Path.Combine(d, DataDirectoryLock.FileName)); }, all),
            _ => new Case(family, "a file of random bytes", d => { var bytes = new byte[random.Next(1, 4096)]; random.NextBytes(bytes); File.WriteAllBytes(Settings(d), bytes); }, none),
        };
    }

    private static void MakeFifo(string path)
    {
        // Calls the mkfifo command and waits, so the pipe is there before the store opens. The
        // exit code is not looked at.
        using var process = System.Diagnostics.Process.Start("mkfifo", path);
        process.WaitForExit();
    }

    private static void Clean(string directory)
    {
        // A directory that cannot be removed must not hide the result of the case, so these two
        // failures are swallowed.
        try
        {
            if (Directory.Exists(directory))
                Directory.Delete(directory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temporary folder.
        }
    }

    /// <summary>The table of outcomes, one line per family and one for all.</summary>
    public static string Table(IReadOnlyList<Outcome> outcomes)
    {
        var text = new StringBuilder();
        text.AppendLine("| family | cases | started | lost a value that reads | whole | part, copy kept | set aside, defaults | saves held back | next save loads whole |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        // Families come in the order they first appear in the outcomes. Single throws on an empty
        // list, so at least one outcome is needed.
        foreach (var group in outcomes.GroupBy(o => o.Family).Append(outcomes.GroupBy(_ => "all").Single()))
        {
            var list = group.ToList();
            // The four load columns can add up to less than the number of cases, as a store that
            // did not open is in none of them: with 10 cases and one such failure they sum to 9.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {group.Key} | {list.Count} | {list.Count(o => o.Started)} | {list.Count(o => o.Lost != null)} | {list.Count(o => o.Load == Whole)} | {list.Count(o => o.Load == Part)} | {list.Count(o => o.Load == Nothing)} | {list.Count(o => o.Load == Held)} | {list.Count(o => o.ResavedWhole)} |"));
        }
        return text.ToString();
    }
}
