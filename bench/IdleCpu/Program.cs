using System.Diagnostics;
using System.Globalization;

namespace Stillwatch.Bench.IdleCpu;

/// <summary>
/// What the game's window costs the machine when little or nothing happens in it: the process's CPU
/// time (all its threads, the software renderer's included) over 10 s of each case, against a
/// match running in a focused window. <c>IdleCpu GAME</c>, on an X display with xdotool.
/// </summary>
public static class Program
{
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(10);

    private static readonly (string Name, string Scene, Action<string, Process> Prepare)[] Cases =
    [
        ("the main menu touched all along, focused", "MainMenuScene", (window, _) =>
        {
            Focus(window);
            Wiggle(window, TimeSpan.FromSeconds(14));
        }),
        ("a match running, focused", "GameScene", (window, _) => Focus(window)),
        ("a paused match, focused", "GameScene", (window, game) =>
        {
            Focus(window);
            Xdotool("key", "Escape");
        }),
        ("the main menu untouched for 10 s, focused", "MainMenuScene", (window, _) => Focus(window)),
        ("the main menu left alone for 30 s, focused", "MainMenuScene", (window, _) =>
        {
            Focus(window);
            Thread.Sleep(TimeSpan.FromSeconds(22));
        }),
        ("the main menu, unfocused", "MainMenuScene", (window, _) =>
        {
            Focus(window);
            Thread.Sleep(500);
            // The focus goes to the desktop (the root window), as when the player clicks elsewhere.
            Xdotool("windowfocus", RootWindow());
        }),
    ];

    public static int Main(string[] args)
    {
        if (args is not [var game])
        {
            Console.Error.WriteLine("Usage: IdleCpu GAME (the built game's executable), on an X display with xdotool.");
            return 2;
        }
        foreach (var (name, scene, prepare) in Cases)
        {
            double cores = Measure(game, scene, prepare);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"idle cpu: {name}: {cores * Measured.TotalSeconds:F2} s of CPU time in {Measured.TotalSeconds:F0} s ({cores:F2} cores)"));
        }
        return 0;
    }

    private static double Measure(string game, string scene, Action<string, Process> prepare)
    {
        string data = Directory.CreateTempSubdirectory("stillwatch-idle-").FullName;
        var start = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in (string[])["--scene", scene, "--mute", "--seed", "7", "--data-dir", data])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            string window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Stillwatch$").Split('\n')[0].Trim();
            // Past the countdown for a match, past the menu's stillness for a menu.
            Thread.Sleep(TimeSpan.FromSeconds(6));
            prepare(window, process);
            Thread.Sleep(TimeSpan.FromSeconds(4));
            double before = CpuSeconds(process.Id);
            Thread.Sleep(Measured);
            double after = CpuSeconds(process.Id);
            return (after - before) / Measured.TotalSeconds;
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Focus(string window) => Xdotool("windowfocus", "--sync", window);

    /// <summary>Moves the pointer over the window back and forth, as a player idly does, while the cost is measured.</summary>
    private static void Wiggle(string window, TimeSpan during)
    {
        var thread = new Thread(() =>
        {
            var end = DateTime.UtcNow + during;
            for (int step = 0; DateTime.UtcNow < end; step++)
            {
                Xdotool("mousemove", "--window", window, (300 + (step % 2 * 40)).ToString(CultureInfo.InvariantCulture), "300");
                Thread.Sleep(100);
            }
        })
        { IsBackground = true };
        thread.Start();
    }

    private static string RootWindow()
    {
        var start = new ProcessStartInfo("xwininfo") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-root");
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string line = output.Split('\n').First(l => l.Contains("Window id:", StringComparison.Ordinal));
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
    }

    /// <summary>User and system time of a process and all its threads, in seconds.</summary>
    private static double CpuSeconds(int processId)
    {
        string stat = File.ReadAllText($"/proc/{processId}/stat");
        // The fields after the command's name, which is in parentheses and may hold spaces.
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
