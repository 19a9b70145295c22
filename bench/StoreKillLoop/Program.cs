using System.Diagnostics;
using Stillwatch.TestSupport;

// The kill loop: the settings file must survive SIGKILL at any moment of a save.
//   dotnet run -c Release --project bench/StoreKillLoop -- [--kills N] [--seed N] [--max-delay-ms N] [--dir DIR]
// It exits 1 when any file was damaged. The saving copy it starts and kills is tests/Stillwatch.TestSupport's program.
int kills = 300, seed = Environment.TickCount, maxDelayMs = 40;
string? directory = null;
for (var i = 0; i < args.Length; i += 2)
{
    if (i + 1 == args.Length)
    {
        Console.Error.WriteLine($"Option {args[i]} needs a value");
        return 2;
    }
    switch (args[i])
    {
        case "--kills": kills = int.Parse(args[i + 1]); break;
        case "--seed": seed = int.Parse(args[i + 1]); break;
        case "--max-delay-ms": maxDelayMs = int.Parse(args[i + 1]); break;
        case "--dir": directory = args[i + 1]; break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}
var ownDirectory = directory is null;
directory ??= Path.Combine(Path.GetTempPath(), "stillwatch-kill-loop-" + Guid.NewGuid().ToString("N"));
Console.WriteLine($"Kill loop on {directory}: {kills} kills, seed {seed}, kill 0..{maxDelayMs} ms after start");
var clock = Stopwatch.StartNew();
var figures = KillLoop.Run(directory, kills, seed, maxDelayMs, Console.Out);
Console.WriteLine(figures);
Console.WriteLine($"took {clock.Elapsed.TotalSeconds:F1} s");
if (ownDirectory && figures.FilesDamaged == 0)
    Directory.Delete(directory, recursive: true);
return figures.FilesDamaged == 0 ? 0 : 1;
