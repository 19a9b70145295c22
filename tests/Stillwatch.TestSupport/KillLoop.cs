using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

namespace Stillwatch.TestSupport;

/// <summary>
/// Starts a saving copy of the game on a data directory, kills it with SIGKILL at a random moment,
/// then opens the directory the way the game does and checks that the file reads back whole as the
/// last acknowledged state or the one being saved when the kill came, never anything else.
/// </summary>
public static class KillLoop
{
    /// <summary>Kills <paramref name="kills"/> saving copies, each 0 to <paramref name="maxDelayMs"/> ms after it is ready.</summary>
    public static KillLoopFigures Run(string directory, int kills, int seed, int maxDelayMs, TextWriter? progress = null)
    {
        var random = new Random(seed);
        int filesChecked = 0, damaged = 0, midWrite = 0, newer = 0;
        long saves = 0, savingMs = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            int startState, lastSaved;
            using (var child = SavingCopy.Start(directory))
            {
                if (!child.WaitForLine("ready ", TimeSpan.FromSeconds(60)))
                    throw new InvalidOperationException($"The saving copy did not start: {string.Join(" | ", child.Lines())}");
                var delayMs = random.Next(maxDelayMs + 1);
                // The kill's random moment is what the loop tries: a wait for time itself.
#pragma warning disable RS0030
                Thread.Sleep(delayMs);
#pragma warning restore RS0030
                savingMs += delayMs;
                child.Kill();
                var lines = child.Lines();
                startState = int.Parse(lines.First(line => line.StartsWith("ready ", StringComparison.Ordinal))[6..]);
                lastSaved = lines.Where(line => line.StartsWith("saved ", StringComparison.Ordinal)).Select(line => int.Parse(line[6..])).DefaultIfEmpty(startState).Last();
                saves += lastSaved - startState;
            }
            if (File.Exists(Path.Combine(directory, FileStoredSettings.FileName + ".tmp")))
                midWrite++;
            filesChecked++;
            switch (Check(directory, lastSaved))
            {
                case Outcome.Damaged:
                    damaged++;
                    progress?.WriteLine($"kill {kill}: the file is damaged (last acknowledged save {lastSaved})");
                    break;
                case Outcome.Newer:
                    newer++;
                    break;
            }
            if (progress is not null && kill % 50 == 0)
                progress.WriteLine($"... {kill} kills, {damaged} damaged");
        }
        return new KillLoopFigures(kills, filesChecked, damaged, midWrite, newer, saves, savingMs / 1000.0);
    }

    private enum Outcome { Acknowledged, Newer, Damaged }

    private static Outcome Check(string directory, int lastSaved)
    {
        var log = new Log();
        var errors = 0;
        log.AddSink(entry => errors += entry.Level == LogLevel.Error ? 1 : 0, foldRepeats: false);
        using var store = FileStoredSettings.Open(directory, log);
        if (errors > 0)
            return Outcome.Damaged;
        if (lastSaved == 0 && store.Values.Count == 0)
            return Outcome.Acknowledged;
        if (SaveStates.Matches(store.Values, lastSaved))
            return Outcome.Acknowledged;
        return SaveStates.Matches(store.Values, lastSaved + 1) ? Outcome.Newer : Outcome.Damaged;
    }
}
