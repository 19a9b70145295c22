using Stillwatch.Desktop.Host;
using Stillwatch.Engine;
using Stillwatch.Game;

namespace Stillwatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var catalog = GameScenes.CreateCatalog();
        return Host.CommandLine.Invoke(args, catalog, Environment.GetEnvironmentVariable, options => Run(options, catalog));
    }

    private static int Run(HostOptions options, SceneCatalog catalog)
    {
        using var log = new HostLog();
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot use the data directory {options.DataDirectory}: {e.Message}");
            return ExitCodes.BadUsage;
        }
        log.OpenFile(options.DataDirectory);
        var storage = new InMemoryStoredSettings();
        return new GameHost(options, log, catalog).Run(storage);
    }
}
