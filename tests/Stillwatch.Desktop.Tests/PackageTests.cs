using System.Diagnostics;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The packages made from the shipped game (scripts/package.sh), checked with the tools a distribution checks them with.</summary>
public sealed class PackageTests
{
    private const string Tarball = "stillwatch-1.0.0-linux-x86_64";

    [PackageFact]
    public void The_tarball_and_the_deb_hold_the_shipped_game_its_launcher_and_licences_and_pass_the_distribution_s_checks()
    {
        using var folder = new TempFolder();
        string dist = folder["dist"];
        Run("bash", Path.Combine(GameRun.RepositoryRoot, "scripts", "package.sh"), "--executable", GameRun.Shipped, dist);
        string deb = Path.Combine(dist, "stillwatch_1.0.0-1_amd64.deb");

        // The tarball: one folder with the game and its page, its launcher and icon, a README and the licences, nothing else.
        string unpacked = folder["tar"];
        Directory.CreateDirectory(unpacked);
        Run("tar", "-xzf", Path.Combine(dist, Tarball + ".tar.gz"), "-C", unpacked);
        string game = Path.Combine(unpacked, Tarball);
        Assert.Equal(
            ["README.txt", "licences/Raylib-cs.txt", "licences/System.CommandLine.txt", "licences/dotnet-runtime-third-party-notices.txt", "licences/dotnet-runtime.txt", "licences/raylib.txt", "page/index.html", "stillwatch", "stillwatch.desktop", "stillwatch.svg"],
            Directory.GetFiles(game, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(game, file)).Order(StringComparer.Ordinal));
        Assert.Equal(File.ReadAllBytes(GameRun.Shipped), File.ReadAllBytes(Path.Combine(game, "stillwatch")));
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(Path.Combine(game, "stillwatch")).HasFlag(UnixFileMode.OtherExecute));
        Run("desktop-file-validate", Path.Combine(game, "stillwatch.desktop"));

        // The deb: the game and its page in /usr/lib/stillwatch, the command in /usr/games started by
        // its launcher, checked by lintian (warnings are allowed, errors not) and the AppStream validator.
        string installed = folder["deb"];
        Run("dpkg-deb", "-x", deb, installed);
        string command = Path.Combine(installed, "usr", "games", "stillwatch");
        Assert.Equal("../lib/stillwatch/stillwatch", new FileInfo(command).LinkTarget);
        Assert.Equal(File.ReadAllBytes(GameRun.Shipped), File.ReadAllBytes(command));
        Assert.True(File.Exists(Path.Combine(installed, "usr", "lib", "stillwatch", "page", "index.html")));
        string launcher = Path.Combine(installed, "usr", "share", "applications", "stillwatch.desktop");
        Run("desktop-file-validate", launcher);
        Assert.Contains("Exec=/usr/games/stillwatch", File.ReadAllLines(launcher));
        Run("appstreamcli", "validate", "--no-net", Path.Combine(installed, "usr", "share", "metainfo", "games.stillwatch.Stillwatch.metainfo.xml"));
        var (_, lint) = Run("lintian", deb);
        Assert.DoesNotContain(lint.Split('\n'), line => line.StartsWith("E: ", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(installed, "*.dbg", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(dist, Tarball + "-symbols.tar.gz")));

        // Its dependencies are what the game loaded: the C library it links to, the vendor-neutral
        // OpenGL library and a sound library; never a package of the build's tools.
        var (depends, _) = Run("dpkg-deb", "-f", deb, "Depends");
        var names = depends.Split(',').Select(entry => entry.Trim().Split(' ')[0]).ToList();
        Assert.Contains("libc6", names);
        Assert.Contains("libglx0", names);
        Assert.Contains(names, name => name.StartsWith("libasound2", StringComparison.Ordinal) || name == "libpulse0");
        Assert.DoesNotContain(names, name => name is "libc6-dev" or "strace" or "xvfb" || name.StartsWith("dotnet", StringComparison.Ordinal));
    }

    /// <summary>Runs a program to its end and hands back what it wrote; a failure fails the test with its words.</summary>
    private static (string Output, string Errors) Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)} ended with {process.ExitCode}:\n{output}\n{errors.Result}");
        return (output, errors.Result);
    }
}
