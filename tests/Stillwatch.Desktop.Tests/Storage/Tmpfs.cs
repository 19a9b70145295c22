using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>Small tmpfs mounts: a disk that fills up, a disk that turns read-only. They need root.</summary>
public static class Tmpfs
{
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("stillwatch-tmpfs-probe-").FullName;
        var mounted = Mount(probe, "size=16k");
        if (mounted)
            Unmount(probe);
        Directory.Delete(probe);
        return mounted;
    });

    /// <summary>Whether this machine lets the tests mount one.</summary>
    public static bool Available => CanMount.Value;

    /// <summary>Mounts a tmpfs on <paramref name="directory"/> with the mount options; false when that fails.</summary>
    public static bool Mount(string directory, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", directory);

    /// <summary>Detaches at once even while a process this one is starting still holds a file there for a moment.</summary>
    public static void Unmount(string directory) => Run("umount", "--lazy", directory);

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
