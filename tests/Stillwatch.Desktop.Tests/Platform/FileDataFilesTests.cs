/*
 * Runs FileDataFiles against real files in a temporary directory made for the test and deleted
 * after it. The tests go from an ordinary write and read to names and directory entries that must
 * be turned down. A bad name throws ArgumentException, while a bad entry under a good name comes
 * back as Unreadable, which is kept apart from Missing.
 */
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine.Storage;

namespace Stillwatch.Desktop.Tests.Platform;

public sealed class FileDataFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stillwatch-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_file_is_written_whole_and_read_back_and_a_missing_one_is_missing()
    {
        using var files = new FileDataFiles(_folder);
        Assert.Equal(DataFileState.Missing, files.Read("ghost.bin", 100).State);
        files.Write("ghost.bin", [1, 2, 3]);
        // Read while the write may still wait, and after it is on the disk.
        Assert.Equal([1, 2, 3], files.Read("ghost.bin", 100).Bytes);
        // Write may return before the bytes are on the disk, so the direct look with File below
        // has to wait.
        files.WaitForWrites();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(_folder, "ghost.bin")));
        Assert.Equal([1, 2, 3], files.Read("ghost.bin", 100).Bytes);
        Assert.False(File.Exists(Path.Combine(_folder, "ghost.bin.tmp")));
        files.Write("ghost.bin", [4]);
        files.WaitForWrites();
        // A second instance knows nothing of the first one's pending writes, so its answer has to
        // come from the disk.
        Assert.Equal([4], new FileDataFiles(_folder).Read("ghost.bin", 100).Bytes);
    }

    [Theory]
    [InlineData("../ghost.bin")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/ghost.bin")]
    [InlineData(".bin")]
    [InlineData("ghost.bin.damaged")]
    [InlineData("Ghost.bin")]
    public void A_name_that_is_not_plain_is_refused_before_anything_is_opened(string name)
    {
        using var files = new FileDataFiles(_folder);
        Assert.Throws<ArgumentException>(() => files.Read(name, 100));
        Assert.Throws<ArgumentException>(() => files.Write(name, [1]));
    }

    [Fact]
    public void What_is_not_a_plain_file_of_its_size_is_not_read()
    {
        using var files = new FileDataFiles(_folder);
        // One byte over the limit of 100 passed to Read.
        File.WriteAllBytes(Path.Combine(_folder, "big.bin"), new byte[101]);
        Assert.Equal(DataFileState.Unreadable, files.Read("big.bin", 100).State);

        string secret = Path.Combine(_folder, "secret");
        File.WriteAllBytes(secret, [9]);
        File.CreateSymbolicLink(Path.Combine(_folder, "link.bin"), secret);
        Assert.Equal(DataFileState.Unreadable, files.Read("link.bin", 100).State);
        // The target does not exist but the link does, so the entry is Unreadable, not Missing.
        File.CreateSymbolicLink(Path.Combine(_folder, "dangling.bin"), Path.Combine(_folder, "nothing"));
        Assert.Equal(DataFileState.Unreadable, files.Read("dangling.bin", 100).State);

        Directory.CreateDirectory(Path.Combine(_folder, "folder.bin"));
        Assert.Equal(DataFileState.Unreadable, files.Read("folder.bin", 100).State);

        // Opening a pipe for reading normally blocks until a writer comes, and none does here, so
        // a plain open would hang the test.
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(_folder, "fifo.bin")).WaitForExit();
        Assert.Equal(DataFileState.Unreadable, files.Read("fifo.bin", 100).State);

        // Set aside, the link goes, and what it pointed to stays.
        Assert.NotNull(files.SetAside("link.bin"));
        Assert.Equal([9], File.ReadAllBytes(secret));
        Assert.Equal(DataFileState.Missing, files.Read("link.bin", 100).State);
        Assert.Single(Directory.GetFiles(_folder, "link.bin.damaged-*"));
    }
}
