/*
 * Sets the process's umask to 0, lets the settings store, the log and the running copy's socket
 * create their files, and compares the modes with DataDirectoryPermissions. A mask of 0 takes no
 * bits away, so a right that the creating code does not withhold itself shows up in the mode. The
 * first test also opens a damaged settings file, whose set-aside copy must be just as private.
 */
using System.Runtime.InteropServices;
using Stillwatch.Desktop.Host;
using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Tests.Storage;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests.Platform;

/// <summary>
/// Everything the game makes in its data directory is the player's alone under any umask. The umask
/// is the whole process's: these run when no other test does, and put it back after.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class UmaskTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [DllImport("libc", EntryPoint = "umask")]
    private static extern uint SetUmask(uint mask);

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_data_directory_and_every_file_in_it_are_the_player_s_alone_whatever_the_umask()
    {
        // Neither folder exists yet, so Open has to make both, and the modes of both are checked
        // below.
        var data = Path.Combine(_fixture.Directory, "fresh", "data");
        uint was = SetUmask(0);
        try
        {
            // Kept outside the data directory, so its own mode is not among those checked.
            File.WriteAllText(Path.Combine(_fixture.Directory, "old.json"), "damaged");
            using (var store = FileStoredSettings.Open(data, _fixture.Log))
            using (var log = new HostLog())
            {
                log.OpenFile(data);
                log.Info("a line");
                store.SetInt("CurrentLevel", 2);
                store.Flush();
            }
            File.Copy(Path.Combine(_fixture.Directory, "old.json"), Path.Combine(data, FileStoredSettings.FileName), overwrite: true);
            // Read and write for user, group and others (octal 666), so the next Open meets a
            // damaged file that is open to everyone.
            File.SetUnixFileMode(Path.Combine(data, FileStoredSettings.FileName), (UnixFileMode)0b110_110_110);
            _fixture.With(_ => { });
            using (FileStoredSettings.Open(data, _fixture.Log)) { }
        }
        finally
        {
            SetUmask(was);
        }

        Assert.Equal(DataDirectoryPermissions.Directory, File.GetUnixFileMode(data));
        Assert.Equal(DataDirectoryPermissions.Directory, File.GetUnixFileMode(Path.GetDirectoryName(data)!));
        foreach (var file in Directory.GetFiles(data))
            Assert.True(File.GetUnixFileMode(file) == DataDirectoryPermissions.File, $"{Path.GetFileName(file)} is {File.GetUnixFileMode(file)}");
        Assert.Contains(Directory.GetFiles(data), file => file.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_socket_is_the_user_s_alone_whatever_the_umask()
    {
        uint was = SetUmask(0);
        RunningCopyBeacon? beacon;
        try
        {
            beacon = RunningCopyBeacon.Listen(_fixture.Directory, _fixture.Log);
        }
        finally
        {
            // The socket's file gets its mode inside Listen, so the mask can go back before the
            // check.
            SetUmask(was);
        }
        using (beacon)
            Assert.Equal(DataDirectoryPermissions.File, File.GetUnixFileMode(Path.Combine(_fixture.Directory, RunningCopyBeacon.FileName)));
    }
}
