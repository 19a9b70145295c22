using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>A save that the disk refuses: the game plays on, the last good file stays, the next save tries again.</summary>
public sealed class FailedSaveTests : IDisposable
{
    private StoreFixture? _fx;

    private StoreFixture Fx => _fx ??= StoreFixture.OnTmpfs(kilobytes: 64);

    public void Dispose() => _fx?.Dispose();

    [TmpfsFact]
    public void A_full_disk_keeps_the_last_good_file_and_the_next_save_after_space_is_freed_succeeds()
    {
        using var store = Fx.Open();
        store.SetInt("SavedCoins", 100);
        store.Flush();
        var good = File.ReadAllBytes(Fx.FilePath);

        var huge = new string('x', 200_000);
        store.SetString("Name", huge);
        store.Flush();
        store.SetInt("SavedCoins", 150);
        store.Flush();

        Assert.Equal((150, huge), (store.GetInt("SavedCoins"), store.GetString("Name")));
        Assert.Equal(good, File.ReadAllBytes(Fx.FilePath));
        Assert.Equal([FileStoredSettings.FileName], Fx.Files);
        var error = Assert.Single(Fx.Errors);
        Assert.Contains(Fx.FilePath, error);
        Assert.Contains("No space left", error);

        store.SetString("Name", "Ada");
        store.Flush();

        Assert.Contains(Fx.Lines, l => l.Level == LogLevel.Information && l.Message.Contains("after 2 failed attempt(s)"));
        Assert.True(FileStoredSettingsFormat.TryRead(File.ReadAllBytes(Fx.FilePath), out var saved, out _));
        Assert.Equal((150, "Ada"), (saved["SavedCoins"].Int, saved["Name"].String));
    }

    [TmpfsFact]
    public void A_read_only_directory_keeps_the_last_good_file_and_the_save_goes_through_once_it_is_writable()
    {
        Fx.With(s =>
        {
            s.SetInt("CurrentLevel", 3);
            s.Flush();
        });
        var good = File.ReadAllBytes(Fx.FilePath);
        Fx.Remount(readOnly: true);

        using var store = Fx.Open();
        store.SetInt("CurrentLevel", 4);
        store.Flush();

        Assert.Equal(4, store.GetInt("CurrentLevel"));
        Assert.True(store.IsDirty);
        Assert.Equal(good, File.ReadAllBytes(Fx.FilePath));
        Assert.Contains("Read-only file system", Assert.Single(Fx.Errors));

        Fx.Remount(readOnly: false);
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.True(FileStoredSettingsFormat.TryRead(File.ReadAllBytes(Fx.FilePath), out var saved, out _));
        Assert.Equal(4, saved["CurrentLevel"].Int);
    }

    [TmpfsFact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        File.WriteAllText(Fx.FilePath, "{ half a save");
        Fx.Remount(readOnly: true);

        using (var store = Fx.Open())
        {
            Assert.Contains("cannot be moved aside", Assert.Single(Fx.Errors));
            Fx.Remount(readOnly: false);
            store.SetInt("CurrentLevel", 2);
            store.Flush();
            Assert.Equal(2, store.GetInt("CurrentLevel"));
        }

        Assert.Equal("{ half a save", File.ReadAllText(Fx.FilePath));
        Assert.Equal([FileStoredSettings.FileName], Fx.Files);

        // The next start, on a writable disk, keeps it aside as usual.
        Fx.With(_ => { });
        Assert.Single(Fx.Files, f => f.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
    }
}
