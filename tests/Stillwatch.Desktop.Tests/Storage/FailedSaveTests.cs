/*
 * Makes real saves fail by placing the data directory on a 64 KB tmpfs that can be filled or
 * remounted read-only. Each test compares three things after a failure: the value in memory, the
 * bytes on disk and what was logged or shown as a notice. It then removes the obstacle and checks
 * that a later flush, or the next start, recovers.
 */
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>A save that the disk refuses: the game plays on, the last good file stays, the next save tries again.</summary>
public sealed class FailedSaveTests : IDisposable
{
    private StoreFixture? _fixture;

    /// <summary>
    /// The tmpfs is mounted on first use, so constructing the class mounts nothing. Dispose reads
    /// the field instead, as the property would mount one only to remove it.
    /// </summary>
    private StoreFixture Fixture => _fixture ??= StoreFixture.OnTmpfs(kilobytes: 64);

    public void Dispose() => _fixture?.Dispose();

    [TmpfsFact]
    public void A_full_disk_keeps_the_last_good_file_and_the_next_save_after_space_is_freed_succeeds()
    {
        using var store = Fixture.Open();
        store.SetInt("SavedCoins", 100);
        store.Flush();
        var good = File.ReadAllBytes(Fixture.FilePath);

        // At one byte a letter this needs about 200,000 bytes, while the disk holds 65,536.
        var huge = new string('x', 200_000);
        store.SetString("Name", huge);
        store.Flush();
        // Name is still too long, so this small change fails as well. That makes two failed
        // attempts but only one error line, and the later success message gives the count.
        store.SetInt("SavedCoins", 150);
        store.Flush();

        Assert.Equal((150, huge), (store.GetInt("SavedCoins"), store.GetString("Name")));
        Assert.Equal(good, File.ReadAllBytes(Fixture.FilePath));
        Assert.Equal([FileStoredSettings.FileName], Fixture.Files);
        var error = Assert.Single(Fixture.Errors);
        Assert.Contains(Fixture.FilePath, error);
        Assert.Contains("No space left", error);

        store.SetString("Name", "Ada");
        store.Flush();

        Assert.Contains(Fixture.Lines, line => line.Level == LogLevel.Information && line.Message.Contains("after 2 failed attempt(s)"));
        // The file is parsed directly because the open store still holds the lock on the
        // directory.
        Assert.True(FileStoredSettingsFormat.TryRead(File.ReadAllBytes(Fixture.FilePath), out var saved, out _));
        Assert.Equal((150, "Ada"), (saved.Values["SavedCoins"].Int, saved.Values["Name"].String));
    }

    [TmpfsFact]
    public void A_read_only_directory_keeps_the_last_good_file_and_the_save_goes_through_once_it_is_writable()
    {
        Fixture.With(settings =>
        {
            settings.SetInt("CurrentLevel", 3);
            settings.Flush();
        });
        var good = File.ReadAllBytes(Fixture.FilePath);
        // With has closed the store by now; Linux refuses a read-only remount while a file is open
        // for writing.
        Fixture.Remount(readOnly: true);

        using var store = Fixture.Open();
        store.SetInt("CurrentLevel", 4);
        store.Flush();

        Assert.Equal(4, store.GetInt("CurrentLevel"));
        Assert.True(store.IsDirty);
        Assert.Equal(good, File.ReadAllBytes(Fixture.FilePath));
        Assert.Contains("Read-only file system", Assert.Single(Fixture.Errors));
        Assert.Contains("cannot be saved", store.Notice);

        Fixture.Remount(readOnly: false);
        // No value changes before this flush: the store is still dirty from the failed save, and
        // that alone must trigger the new attempt.
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Null(store.Notice);
        Assert.True(FileStoredSettingsFormat.TryRead(File.ReadAllBytes(Fixture.FilePath), out var saved, out _));
        Assert.Equal(4, saved.Values["CurrentLevel"].Int);
    }

    [TmpfsFact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_overwritten()
    {
        File.WriteAllText(Fixture.FilePath, "{ half a save");
        Fixture.Remount(readOnly: true);

        using (var store = Fixture.Open())
        {
            Assert.Contains("cannot be moved aside", Assert.Single(Fixture.Errors));
            // Writable again before the flush, so only the store's own refusal, not the disk, can
            // keep the damaged file from being replaced.
            Fixture.Remount(readOnly: false);
            store.SetInt("CurrentLevel", 2);
            store.Flush();
            Assert.Equal(2, store.GetInt("CurrentLevel"));
        }

        // Checked after the store is disposed, so closing it must not write either.
        Assert.Equal("{ half a save", File.ReadAllText(Fixture.FilePath));
        Assert.Equal([FileStoredSettings.FileName], Fixture.Files);

        // The next start, on a writable disk, keeps it aside as usual.
        Fixture.With(_ => { });
        Assert.Single(Fixture.Files, name => name.StartsWith("settings.json.damaged-", StringComparison.Ordinal));
    }
}
