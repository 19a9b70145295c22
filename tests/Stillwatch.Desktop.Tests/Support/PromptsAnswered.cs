using Stillwatch.Game.Prompts;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>The saves of a player past the main menu's gift and rate-us prompts, which cover a first start.</summary>
internal static class PromptsAnswered
{
    /// <summary>Writes the saves into a new data directory and returns it.</summary>
    public static string In(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"),
            $$"""{ "format": 1, "values": { "{{FirstRewardScript.isFirstRewardKey}}": { "int": 1 }, "{{RateUsScript.hasRatedKey}}": { "int": 1 } } }""");
        return dataDirectory;
    }
}
