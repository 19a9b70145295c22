using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>Small tmpfs mounts: a disk that fills up, a disk that turns read-only. They need root.</summary>
public static class Tmpfs
{
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("stillwatch-tmpfs-probe-").FullName;
        var ok = Mount(probe, "size=16k");
        if (ok)
            Unmount(probe);
        Directory.Delete(probe);
        return ok;
    });

    public static bool Available => CanMount.Value;

    public static bool Mount(string directory, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", directory);

    /// <summary>Detaches at once even while a process this one is starting still holds a file there for a moment.</summary>
    public static void Unmount(string directory) => Run("umount", "--lazy", directory);

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
