using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Tests.Storage;

public sealed class FileStoredSettingsTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Values_of_every_kind_come_back_after_a_restart()
    {
        _fx.With(s =>
        {
            s.SetInt("CurrentLevel", 7);
            s.SetInt("SavedCoins", int.MinValue);
            s.SetFloat("BestTime", float.PositiveInfinity);
            s.SetFloat("Low", float.NegativeInfinity);
            s.SetFloat("Odd", float.NaN);
            s.SetFloat("Zero", -0f);
            s.SetFloat("Tiny", float.Epsilon);
            s.SetString("GraphicsQuality", "Medium");
            s.SetString("Text", "line\n\"quoted\" \u00e9\u4e2d\U0001F600 \\");
            s.SetString("Empty", "");
            s.SetInt("Gone", 1);
            s.DeleteKey("Gone");
            s.Flush();
        });
        _fx.With(s =>
        {
            Assert.Equal(7, s.GetInt("CurrentLevel"));
            Assert.Equal(int.MinValue, s.GetInt("SavedCoins"));
            Assert.Equal(float.PositiveInfinity, s.GetFloat("BestTime"));
            Assert.Equal(float.NegativeInfinity, s.GetFloat("Low"));
            Assert.True(float.IsNaN(s.GetFloat("Odd")));
            Assert.True(float.IsNegative(s.GetFloat("Zero", 1f)));
            Assert.Equal(float.Epsilon, s.GetFloat("Tiny"));
            Assert.Equal("Medium", s.GetString("GraphicsQuality"));
            Assert.Equal("line\n\"quoted\" \u00e9\u4e2d\U0001F600 \\", s.GetString("Text"));
            Assert.Equal("", s.GetString("Empty", "x"));
            Assert.False(s.HasKey("Gone"));
            Assert.Empty(_fx.Errors);
        });
        Assert.Equal([FileStoredSettings.FileName], _fx.Files);
    }

    [Fact]
    public void Every_32_bit_float_pattern_tried_round_trips_bit_for_bit()
    {
        var random = new Random(20261223);
        var floats = Enumerable.Range(0, 20000)
            .Select(_ => BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue)))
            .Where(f => !float.IsNaN(f))
            .Concat([float.MaxValue, float.MinValue, 1f / 3f, 0.1f, 16777217f, BitConverter.Int32BitsToSingle(1)])
            .ToArray();
        _fx.With(s =>
        {
            for (var i = 0; i < floats.Length; i++)
                s.SetFloat($"f{i}", floats[i]);
            s.Flush();
        });
        _fx.With(s =>
        {
            for (var i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(s.GetFloat($"f{i}")));
        });
    }

    [Fact]
    public void A_key_read_as_another_kind_than_stored_reads_as_the_default_after_a_restart()
    {
        _fx.With(s =>
        {
            s.SetInt("AsInt", 3);
            s.SetFloat("AsFloat", 3f);
            s.SetString("AsString", "3");
            s.Flush();
        });
        _fx.With(s =>
        {
            Assert.Equal((-1f, "d"), (s.GetFloat("AsInt", -1f), s.GetString("AsInt", "d")));
            Assert.Equal((-1, "d"), (s.GetInt("AsFloat", -1), s.GetString("AsFloat", "d")));
            Assert.Equal((-1, -1f), (s.GetInt("AsString", -1), s.GetFloat("AsString", -1f)));
        });
    }

    [Fact]
    public void A_save_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        _fx.With(s =>
        {
            s.SetString("Name", new string('x', 5000));
            s.Flush();
            s.SetString("Name", "short");
            s.Flush();
        });
        Assert.Equal([FileStoredSettings.FileName], _fx.Files);
        _fx.With(s => Assert.Equal("short", s.GetString("Name")));
    }

    [Fact]
    public void Links_planted_under_the_temporary_and_lock_names_are_not_written_through()
    {
        var victim = Path.Combine(_fx.Directory, "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(_fx.Directory, DataDirectoryLock.FileName), victim);
        _fx.With(s =>
        {
            File.CreateSymbolicLink(s.FilePath + ".tmp", victim);
            s.SetInt("CurrentLevel", 2);
            s.Flush();
        });
        Assert.Equal("keep me", File.ReadAllText(victim));
        _fx.With(s => Assert.Equal(2, s.GetInt("CurrentLevel")));
    }

    [Fact]
    public void A_copy_that_closes_within_a_moment_hands_the_data_directory_over()
    {
        var first = _fx.Open();
        first.SetInt("CurrentLevel", 9);
        first.Flush();
        var closing = Task.Delay(200).ContinueWith(_ => first.Dispose());

        _fx.With(second => Assert.Equal(9, second.GetInt("CurrentLevel")));

        Assert.True(closing.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_missing_file_starts_on_defaults_without_an_error_and_a_missing_directory_is_made()
    {
        var nested = Path.Combine(_fx.Directory, "a", "b");
        using (var store = FileStoredSettings.Open(nested, _fx.Log))
        {
            Assert.Empty(store.Values);
            store.SetInt("x", 1);
            store.Flush();
        }
        Assert.True(File.Exists(Path.Combine(nested, FileStoredSettings.FileName)));
        Assert.Empty(_fx.Errors);
    }
}
