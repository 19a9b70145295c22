using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

namespace Stillwatch.TestSupport;

/// <summary>
/// The copy of the game that gets killed: it opens the data directory, says "ready N" with the
/// state it found, then saves state N+1, N+2, ... as fast as it can, saying "saved N" after each.
/// </summary>
public static class SavingCopy
{
    /// <summary>The option that makes this project's program the saving copy.</summary>
    public const string Option = "--saving-copy";

    /// <summary>Starts a saving copy on <paramref name="directory"/> as a child process.</summary>
    public static ChildProcess Start(string directory) => ChildProcess.Start(Option, directory);

    /// <summary>The saving copy's own side: saves until it is killed.</summary>
    public static int Run(string directory)
    {
        var log = new Log();
        log.AddSink(entry => Console.Error.WriteLine(entry));
        using var store = FileStoredSettings.Open(directory, log);
        var state = store.GetInt(SaveStates.CounterKey, 0);
        Console.Out.WriteLine($"ready {state}");
        while (true)
        {
            state++;
            SaveStates.Apply(store, state);
            store.Flush();
            Console.Out.WriteLine($"saved {state}");
        }
    }
}
