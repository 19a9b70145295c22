/*
 * Exercises saving and reopening of the settings store, and its hold on the data directory. Most
 * tests write values in one With call and read them in a second, so that what is read came from
 * the file and not from memory. The rest put something in the way of a save, such as a deleted
 * directory, a link under a name the store uses, a held disk or a second store on the same path. A
 * directory serves one open store at a time, and opening a second throws
 * DataDirectoryInUseException if the first does not let go.
 */
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Tests.Storage;

public sealed class FileStoredSettingsTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_data_directory_deleted_in_play_stays_this_copy_s_and_is_made_again_before_the_next_save()
    {
        using var first = _fixture.Open();
        first.SetInt("CurrentLevel", 3);
        first.Flush();
        // Takes the settings file and the lock file with it while the first store is still open.
        Directory.Delete(_fixture.Directory, recursive: true);

        // A second start on the same path, before the first copy saves again, finds it taken.
        Assert.Throws<DataDirectoryInUseException>(() => _fixture.Open().Dispose());
        int remade = 0;
        // Subscribed only now, so the count covers just the save below, which has to raise the
        // event once.
        first.DirectoryRemade += () => remade++;
        first.SetInt("CurrentLevel", 4);
        first.Flush();

        Assert.Equal(1, remade);
        Assert.Null(first.Notice);
        Assert.Contains(_fixture.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("went away while the game ran", StringComparison.Ordinal));
        Assert.Empty(_fixture.Errors);
        Assert.True(File.Exists(Path.Combine(_fixture.Directory, DataDirectoryLock.FileName)));
        // The lock file was made again and is held again: its mere presence would not keep a
        // second store out.
        Assert.Throws<DataDirectoryInUseException>(() => _fixture.Open().Dispose());
        // Lets go of the directory, or the reopening below would throw as the one above did.
        first.Dispose();
        _fixture.With(again => Assert.Equal(4, again.GetInt("CurrentLevel")));
    }

    [Fact]
    public void Values_of_every_kind_come_back_after_a_restart()
    {
        _fixture.With(settings =>
        {
            settings.SetInt("CurrentLevel", 7);
            settings.SetInt("SavedCoins", int.MinValue);
            // JSON has no number for the infinities or NaN, so these three show that the store has
            // a form for them that it can read back.
            settings.SetFloat("BestTime", float.PositiveInfinity);
            settings.SetFloat("Low", float.NegativeInfinity);
            settings.SetFloat("Odd", float.NaN);
            settings.SetFloat("Zero", -0f);
            settings.SetFloat("Tiny", float.Epsilon);
            settings.SetString("GraphicsQuality", "Medium");
            settings.SetString("Text", "line\n\"quoted\" \u00e9\u4e2d\U0001F600 \\");
            settings.SetString("Empty", "");
            settings.SetInt("Gone", 1);
            settings.DeleteKey("Gone");
            settings.Flush();
        });
        _fixture.With(settings =>
        {
            Assert.Equal(7, settings.GetInt("CurrentLevel"));
            Assert.Equal(int.MinValue, settings.GetInt("SavedCoins"));
            Assert.Equal(float.PositiveInfinity, settings.GetFloat("BestTime"));
            Assert.Equal(float.NegativeInfinity, settings.GetFloat("Low"));
            Assert.True(float.IsNaN(settings.GetFloat("Odd")));
            // Negative zero equals zero, so the sign is asked for. The default of 1 makes a
            // missing key fail here.
            Assert.True(float.IsNegative(settings.GetFloat("Zero", 1f)));
            Assert.Equal(float.Epsilon, settings.GetFloat("Tiny"));
            Assert.Equal("Medium", settings.GetString("GraphicsQuality"));
            Assert.Equal("line\n\"quoted\" \u00e9\u4e2d\U0001F600 \\", settings.GetString("Text"));
            // The default "x" tells a stored empty string from a key that was lost.
            Assert.Equal("", settings.GetString("Empty", "x"));
            Assert.False(settings.HasKey("Gone"));
            Assert.Empty(_fixture.Errors);
        });
        Assert.Equal([FileStoredSettings.FileName], _fixture.Files);
    }

    [Fact]
    public void Every_32_bit_float_pattern_tried_round_trips_bit_for_bit()
    {
        // A fixed seed gives the same values on each run, so a failure can be repeated.
        var random = new Random(20261223);
        // NaN is left out because it has many bit patterns. The added values are ones where
        // rounding or a short decimal form could slip, such as 1/3, the limits and the smallest
        // positive float. ToArray is needed: the query would draw new random numbers when the
        // second loop reads it.
        var floats = Enumerable.Range(0, 20000)
            .Select(_ => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)))
            .Where(value => !float.IsNaN(value))
            .Concat([float.MaxValue, float.MinValue, 1f / 3f, 0.1f, 16777217f, BitConverter.Int32BitsToSingle(1)])
            .ToArray();
        _fixture.With(settings =>
        {
            for (var i = 0; i < floats.Length; i++)
                settings.SetFloat($"f{i}", floats[i]);
            settings.Flush();
        });
        _fixture.With(settings =>
        {
            // Compared as bits, since == would take 0 and -0 for the same.
            for (var i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(settings.GetFloat($"f{i}")));
        });
    }

    /// <summary>
    /// No conversion takes place between kinds, not even where it would lose nothing: the int 3
    /// read as a float gives the default -1, not 3.
    /// </summary>
    [Fact]
    public void A_key_read_as_another_kind_than_stored_reads_as_the_default_after_a_restart()
    {
        _fixture.With(settings =>
        {
            settings.SetInt("AsInt", 3);
            settings.SetFloat("AsFloat", 3f);
            settings.SetString("AsString", "3");
            settings.Flush();
        });
        _fixture.With(settings =>
        {
            Assert.Equal((-1f, "d"), (settings.GetFloat("AsInt", -1f), settings.GetString("AsInt", "d")));
            Assert.Equal((-1, "d"), (settings.GetInt("AsFloat", -1), settings.GetString("AsFloat", "d")));
            Assert.Equal((-1, -1f), (settings.GetInt("AsString", -1), settings.GetFloat("AsString", -1f)));
        });
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        _fixture.With(settings =>
        {
            // The long text is saved first, so a save that wrote over the file in place without
            // shortening it would leave the old tail behind the new JSON.
            settings.SetString("Name", new string('x', 5000));
            settings.Flush();
            settings.SetString("Name", "short");
            settings.Flush();
        });
        Assert.Equal([FileStoredSettings.FileName], _fixture.Files);
        _fixture.With(settings => Assert.Equal("short", settings.GetString("Name")));
    }

    [Fact]
    public void Links_planted_under_the_temporary_and_lock_names_are_not_written_through()
    {
        var victim = Path.Combine(_fixture.Directory, "victim");
        File.WriteAllText(victim, "keep me");
        // The lock name is taken before the store opens and the temporary name after it, so each
        // link is there when the store first needs that name. Writing through either would change
        // the victim file.
        File.CreateSymbolicLink(Path.Combine(_fixture.Directory, DataDirectoryLock.FileName), victim);
        _fixture.With(settings =>
        {
            File.CreateSymbolicLink(settings.FilePath + ".tmp", victim);
            settings.SetInt("CurrentLevel", 2);
            settings.Flush();
        });
        Assert.Equal("keep me", File.ReadAllText(victim));
        _fixture.With(settings => Assert.Equal(2, settings.GetInt("CurrentLevel")));
    }

    [Theory]
    [InlineData("a directory with a file in it")]
    [InlineData("an empty directory")]
    [InlineData("a link to a directory")]
    public void Something_foreign_under_the_temporary_name_does_not_stop_the_saves(string kind)
    {
        // The name a save uses for its temporary file, taken here by something the store did not
        // make.
        string temp = _fixture.FilePath + ".tmp";
        string elsewhere = Path.Combine(_fixture.Directory, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        switch (kind)
        {
            case "a directory with a file in it":
                Directory.CreateDirectory(temp);
                File.WriteAllText(Path.Combine(temp, "inside"), "kept");
                break;
            case "an empty directory":
                Directory.CreateDirectory(temp);
                break;
            default:
                Directory.CreateSymbolicLink(temp, elsewhere);
                break;
        }

        _fixture.With(settings =>
        {
            settings.SetInt("CurrentLevel", 5);
            settings.Flush();
            Assert.Null(settings.Notice);
            // A second save shows that the first left things in a state in which saving still
            // works.
            settings.SetInt("CurrentLevel", 6);
            settings.Flush();
        });

        Assert.Empty(_fixture.Errors);
        _fixture.With(settings => Assert.Equal(6, settings.GetInt("CurrentLevel")));
        // If the link was cleared away, the directory it pointed to must not have gone with it.
        Assert.True(Directory.Exists(elsewhere));
        if (kind == "a directory with a file in it")
            Assert.Equal("kept", File.ReadAllText(Path.Combine(temp, "inside")));
        // A save may have used a longer temporary name instead, and none of those may be left. The
        // plain .tmp name is let through, as the foreign thing may still stand there.
        Assert.DoesNotContain(_fixture.Files, name => name.StartsWith(FileStoredSettings.FileName + ".tmp", StringComparison.Ordinal) && name != FileStoredSettings.FileName + ".tmp");
    }

    [Fact]
    public async Task A_flush_written_in_the_background_does_not_wait_for_the_disk_and_the_newest_values_land_in_order()
    {
        // A gate that stands for a slow disk: writes wait at it until Set is called.
        using var disk = new ManualResetEventSlim(false);
        // Holds one entry for each write. One entry is right too, when the writer gets going only
        // after the third flush and finds just the newest values.
        var written = new List<int>();
        var store = _fixture.Open();
        store.WriteInBackground = true;
        store.BeforeWrite = () =>
        {
            disk.Wait();
            written.Add(1);
        };

        store.SetInt("CurrentLevel", 1);
        // The disk is held: a flush on the frame's thread still returns at once, three times over.
        var flushes = Task.Run(() =>
        {
            store.Flush();
            store.SetInt("CurrentLevel", 2);
            store.Flush();
            store.SetInt("CurrentLevel", 3);
            store.Flush();
        });
        // Were a flush to wait for the disk, it would wait for good, as the gate opens only
        // further down. The limit turns that into a failure.
        await flushes.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(File.Exists(_fixture.FilePath));

        // The gate has to open before Dispose, which must see the waiting write through to the end
        // for the value 3 to be in the file.
        disk.Set();
        store.Dispose();

        // The first write was under way; of the two after it only the newest was left to write.
        Assert.InRange(written.Count, 1, 2);
        _fixture.With(settings => Assert.Equal(3, settings.GetInt("CurrentLevel")));
        Assert.Empty(_fixture.Errors);
    }

    [Fact]
    public void A_copy_that_closes_within_a_moment_hands_the_data_directory_over()
    {
        // Not a using declaration, as the delayed task below is what closes this store.
        var first = _fixture.Open();
        first.SetInt("CurrentLevel", 9);
        first.Flush();
        // The moment itself: the first copy lets go while the second waits for the lock.
#pragma warning disable RS0030
        var closing = Task.Delay(200).ContinueWith(_ => first.Dispose());
#pragma warning restore RS0030

        // Opening has to wait for the lock for a while and not throw at the first try, since the
        // first store holds it for some 200 milliseconds more.
        _fixture.With(second => Assert.Equal(9, second.GetInt("CurrentLevel")));

        Assert.True(closing.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_missing_file_starts_on_defaults_without_an_error_and_a_missing_directory_is_made()
    {
        var nested = Path.Combine(_fixture.Directory, "a", "b");
        // Opened directly and not through the fixture, because the path lies two levels below a
        // directory that exists. The block closes the store before the file is looked for.
        using (var store = FileStoredSettings.Open(nested, _fixture.Log))
        {
            Assert.Empty(store.Values);
            store.SetInt("x", 1);
            store.Flush();
        }
        Assert.True(File.Exists(Path.Combine(nested, FileStoredSettings.FileName)));
        Assert.Empty(_fixture.Errors);
    }
}
