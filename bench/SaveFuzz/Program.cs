using System.Globalization;
using Stillwatch.TestSupport;

// Seeded save files made wrong in every way, each started as the game starts, and the table of
// how they went: every case must start, and none may lose a value that reads.
//   dotnet run -c Release --project bench/SaveFuzz -- [--seed N] [--per-family N]
int seed = 30, perFamily = 45;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--seed": seed = value; break;
        case "--per-family": perFamily = value; break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}: the options are --seed N and --per-family N."); return 2;
    }
}

string root = Path.Combine(Path.GetTempPath(), $"stillwatch-save-fuzz-{Environment.ProcessId}");
Directory.CreateDirectory(root);
var clock = System.Diagnostics.Stopwatch.StartNew();
var outcomes = new List<SaveFuzz.Outcome>();
try
{
    foreach (var fuzzCase in SaveFuzz.Cases(seed, perFamily))
        outcomes.Add(SaveFuzz.Run(fuzzCase, root));
}
finally
{
    Directory.Delete(root, recursive: true);
}

Console.WriteLine($"save fuzz: seed {seed}, {outcomes.Count} cases in {clock.Elapsed.TotalSeconds:F0} s");
Console.Write(SaveFuzz.Table(outcomes));
var failed = outcomes.Where(o => !o.Holds).ToList();
foreach (var o in failed)
    Console.WriteLine($"FAILED {o.Family} / {o.Name}: started {o.Started}, lost {o.Lost ?? "nothing"}, load {o.Load}, next save whole {o.ResavedWhole}; {o.Problem}");
return failed.Count == 0 ? 0 : 1;
