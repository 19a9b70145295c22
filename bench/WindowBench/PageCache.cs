using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Stillwatch.Bench.WindowBench;

/// <summary>
/// The page cache of a program's files, emptied for a cold start: its executable and the shared
/// libraries it loads, as the dynamic loader lists them. Pages another running process maps (the
/// X server's own graphics driver) stay, as they would on a player's desktop: the kernel drops only
/// what nobody maps, and no other process's files are touched.
/// </summary>
internal static partial class PageCache
{
    /// <summary>The files <paramref name="program"/> loads in one run of it with <paramref name="arguments"/>.</summary>
    public static string[] FilesOf(string program, IEnumerable<string> arguments, string? frameFile, string work)
    {
        var run = Run.Of(program, arguments, frameFile, work, environment: new Dictionary<string, string> { ["LD_DEBUG"] = "libs" });
        return [Path.GetFullPath(program), .. LoadedLibrary().Matches(run.Output).Select(m => m.Groups[1].Value).Distinct()];
    }

    /// <summary>Drops the cached pages of each file (GNU dd's nocache with nothing copied), in one process.</summary>
    public static void Empty(IEnumerable<string> files)
    {
        var start = new ProcessStartInfo("bash") { UseShellExecute = false };
        foreach (string a in (string[])["-c", "for f; do dd if=\"$f\" iflag=nocache count=0 status=none 2>/dev/null; done", "empty"])
            start.ArgumentList.Add(a);
        foreach (string file in files)
            start.ArgumentList.Add(file);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start bash.");
        process.WaitForExit();
    }

    [GeneratedRegex(@"calling init: (/\S+)")]
    private static partial Regex LoadedLibrary();
}
