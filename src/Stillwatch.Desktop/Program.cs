using Stillwatch.Desktop.Host;
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;
using Stillwatch.Game;

namespace Stillwatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Start(Environment.GetEnvironmentVariable);
        // Whether the display can take a window is asked at once, while the options and the saves are read.
        var display = DisplayProbe.Start();
        var catalog = GameScenes.CreateCatalog();
        return Host.CommandLine.Invoke(args, catalog, Environment.GetEnvironmentVariable, options => Run(options, catalog, display));
    }

    private static int Run(HostOptions options, SceneCatalog catalog, Task<string?> display)
    {
        using var log = new HostLog();
        FileStoredSettings storage;
        try
        {
            // The store takes the data directory's lock: only then is the log file ours to write.
            storage = FileStoredSettings.Open(options.DataDirectory, log.AsLog());
        }
        catch (IOException e)
        {
            log.Error(e.Message);
            return ExitCodes.BadUsage;
        }
        using (storage)
        {
            log.OpenFile(options.DataDirectory);
            int code = new GameHost(options, log, catalog, display).Run(storage);
            // The game saves after each change; whatever a last frame changed is not lost either.
            if (storage.IsDirty)
                storage.Flush();
            return code;
        }
    }
}
