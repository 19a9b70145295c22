using System.Text.Json.Nodes;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// Saves of a player who has had the welcome gift and rated the game, with coins put by: the main
/// menu opens with no prompt over it.
/// </summary>
internal static class ReturningPlayer
{
    /// <summary>Writes the saves into <paramref name="dataDirectory"/> (made when missing) and returns it.</summary>
    public static string In(string dataDirectory, int coins = 1234)
    {
        Directory.CreateDirectory(dataDirectory);
        var values = new JsonObject
        {
            [FirstRewardScript.isFirstRewardKey] = new JsonObject { ["int"] = 1 },
            [RateUsScript.hasRatedKey] = new JsonObject { ["int"] = 1 },
            [CoinsManager.SavedCoinsKey] = new JsonObject { ["int"] = coins },
        };
        File.WriteAllText(Path.Combine(dataDirectory, "settings.json"), new JsonObject { ["format"] = 1, ["values"] = values }.ToJsonString());
        return dataDirectory;
    }
}
