/*
 * Checks that stored settings are read through their declarations with sensible values whatever
 * the store holds, and that the gathered declarations agree with the components. In the first
 * class Fixture fills a store and collects warnings, and each test reads a declared setting and
 * compares both the value and the number of warnings. The second class turns to
 * SavedSettings.Declared, the key table that decides which kind of value a key may take.
 */
using Stillwatch.Engine;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>Every stored setting is read through its one declaration: absent, accepted, odd and of another kind.</summary>
public class StoredSettingTests
{
    private static (InMemoryStoredSettings Store, Log Log, List<string> Warnings) Fixture(Action<InMemoryStoredSettings> stored)
    {
        var store = new InMemoryStoredSettings();
        stored(store);
        var log = new Log();
        var warnings = new List<string>();
        // Only warnings are collected, and with folding off a repeated one is handed on by itself,
        // so a count of one speaks for the setting and not for the log.
        log.AddSink(entry =>
        {
            if (entry.Level == LogLevel.Warning)
                warnings.Add(entry.Message);
        }, foldRepeats: false);
        return (store, log, warnings);
    }

    /// <summary>
    /// Absent and odd part ways here: with nothing stored the switch is on and silent, while 5 or a
    /// text reads as off with a warning.
    /// </summary>
    public static TheoryData<string, Action<InMemoryStoredSettings>, bool, bool> Switches => new()
    {
        // name, what is stored, read as, warned
        { "absent", _ => { }, true, false },
        { "off", s => s.SetInt(DataManager.MusicToggleKey, 0), false, false },
        { "on", s => s.SetInt(DataManager.MusicToggleKey, 1), true, false },
        { "a number the game never writes", s => s.SetInt(DataManager.MusicToggleKey, 5), false, true },
        { "a text", s => s.SetString(DataManager.MusicToggleKey, "yes"), false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_that_is_on_until_switched_off_reads_an_odd_value_as_off_and_says_so_once(string name, Action<InMemoryStoredSettings> stored, bool on, bool warned)
    {
        var (store, log, warnings) = Fixture(stored);

        Assert.Equal(on, DataManager.Music.Read(store, log));
        // The second read must give the same answer without a second warning.
        Assert.Equal(on, DataManager.Music.Read(store, log));
        // The case name serves only to tell in a failure which row it was, together with the
        // warnings that came.
        Assert.True(warnings.Count == (warned ? 1 : 0), $"{name}: {string.Join(" | ", warnings)}");
    }

    [Fact]
    public void A_balance_stored_as_a_text_counts_as_the_starting_amount_with_a_warning_that_names_the_key()
    {
        var (store, log, warnings) = Fixture(s => s.SetString(CoinsManager.SavedCoinsKey, "lots"));

        Assert.Equal(CoinsManager.startingCoins, CoinsManager.StoredCoins.Read(store, log));
        Assert.Contains(CoinsManager.SavedCoinsKey, Assert.Single(warnings), StringComparison.Ordinal);
        // Reading leaves the store alone: the text is still there after the default was given in
        // its place.
        Assert.Equal("lots", store.GetString(CoinsManager.SavedCoinsKey));
    }

    /// <summary>
    /// 123 goes to the nearest step, 125, while 900 and int.MinValue stop at the ends, 150 and 75.
    /// The extreme value matters because a plain int subtraction, 75 - int.MinValue, would
    /// overflow. A float 125 is another kind, so it gives the default 100 and not 125.
    /// </summary>
    public static TheoryData<Action<InMemoryStoredSettings>, int, bool> InterfaceSizes => new()
    {
        { _ => { }, 100, false },
        { s => s.SetInt(InterfaceSize.InterfaceSizeKey, 125), 125, false },
        { s => s.SetInt(InterfaceSize.InterfaceSizeKey, 123), 125, true },
        { s => s.SetInt(InterfaceSize.InterfaceSizeKey, 900), 150, true },
        { s => s.SetInt(InterfaceSize.InterfaceSizeKey, int.MinValue), 75, true },
        { s => s.SetFloat(InterfaceSize.InterfaceSizeKey, 125f), 100, true },
    };

    [Theory]
    [MemberData(nameof(InterfaceSizes))]
    public void A_number_off_its_steps_is_brought_to_the_nearest_and_one_of_another_kind_is_the_default(Action<InMemoryStoredSettings> stored, int read, bool warned)
    {
        var (store, log, warnings) = Fixture(stored);

        Assert.Equal(read, InterfaceSize.Stored.Read(store, log));
        Assert.Equal(warned ? 1 : 0, warnings.Count);
    }

    [Theory]
    [InlineData("Low", "Low", false)]
    [InlineData("Ultra", "Medium", true)]
    public void A_name_the_game_never_writes_is_read_as_the_default(string stored, string read, bool warned)
    {
        // "Low" is read as it stands; "Ultra" is not among the accepted names, so it becomes
        // "Medium" and is warned of.
        var (store, log, warnings) = Fixture(s => s.SetString(DataManager.GraphicsQualityKey, stored));

        Assert.Equal(read, DataManager.Quality.Read(store, log));
        Assert.Equal(warned ? 1 : 0, warnings.Count);
    }
}

/// <summary>The game's declarations, gathered for the store that reads the saves.</summary>
public class SavedSettingsTests
{
    /// <summary>A setting declared on its component but missing from the gathering would be read silently as before.</summary>
    [Fact]
    public void Every_setting_a_component_declares_is_gathered_for_the_store()
    {
        // Reflection looks at the declared type of static fields, private ones included. A setting
        // kept in a field of type object, or inside a collection, would not be found, so a new
        // setting needs a static field of its own declared type for this check to cover it.
        var declared = typeof(SavedSettings).Assembly.GetTypes()
            .SelectMany(type => type.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
            .Where(field => typeof(IStoredDeclaration).IsAssignableFrom(field.FieldType))
            .Select(field => ((IStoredDeclaration)field.GetValue(null)!).Key)
            .Order(StringComparer.Ordinal);

        // Both sides are sorted the same way because reflection promises no order of fields.
        Assert.Equal(declared, SavedSettings.Declared.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_declared_key_refuses_other_kinds_and_an_undeclared_key_takes_any()
    {
        var keys = SavedSettings.Declared;
        // Refuses answers with the kind the key expects, in words, or null when the value may be
        // stored.
        Assert.Equal("a whole number", keys.Refuses(CoinsManager.SavedCoinsKey, StoredKind.String));
        Assert.Null(keys.Refuses(CoinsManager.SavedCoinsKey, StoredKind.Int));
        // A volume written as a whole number by an older version still reads.
        Assert.Null(keys.Refuses(Stillwatch.Game.Audio.AudioVolumes.MusicVolumeKey, StoredKind.Int));
        Assert.Null(keys.Refuses("NotTheGames", StoredKind.Float));
    }

    [Fact]
    public void One_key_declared_as_two_kinds_is_refused()
    {
        // Both defaults are zero, so the kinds alone make the clash; the exception must name the
        // key so that the declaration can be found.
        var error = Assert.Throws<ArgumentException>(() => new StoredKeys([StoredSetting.Whole("Coins", 0), StoredSetting.Number("Coins", 0f)]));
        Assert.Contains("Coins", error.Message);
    }
}
