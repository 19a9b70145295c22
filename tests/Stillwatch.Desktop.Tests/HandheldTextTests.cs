using System.Globalization;
using System.Text.RegularExpressions;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Game.Tutorial;
using Xunit.Abstractions;

namespace Stillwatch.Desktop.Tests;

/// <summary>A virtual display of a handheld's shape, 1280 by 800, for the game in full screen on it.</summary>
public sealed class HandheldDisplay : IDisposable
{
    private readonly VirtualDisplay? _display = VirtualDisplay.Start("-screen", "0", "1280x800x24");

    internal string? Display => _display?.Display;

    public void Dispose() => _display?.Dispose();
}

/// <summary>
/// Every screen at 1280 by 800 and 100 % interface size, walked by the keys alone from the first
/// start's prompts through the menus and a match to its results, with the height of every capital
/// the game draws measured as it draws it: none is under 12 pixels, with the hints in key caps or
/// in the gamepad's buttons.
/// </summary>
public sealed partial class HandheldTextTests(HandheldDisplay handheld, ITestOutputHelper output) : IClassFixture<HandheldDisplay>
{
    private const float Smallest = 12f;

    [GeneratedRegex(@"Smallest text on (\S+): ([0-9.]+) px capitals \((.*)\)$")]
    private static partial Regex SmallestLine();

    /// <param name="gamepadHints">The hints drawn as the gamepad's buttons, whose words sit on smaller shapes than the key caps'.</param>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_screen_at_1280x800_draws_its_letters_at_least_12_pixels_tall(bool gamepadHints)
    {
        using var folder = new TempFolder();
        // A player past the first match's lessons: the prompts of the main menu are what a start shows.
        Directory.CreateDirectory(folder["data"]);
        File.WriteAllText(Path.Combine(folder["data"], "settings.json"), $$"""{ "format": 1, "values": { "{{TutorialCoach.SeenKey}}": { "int": 1 } } }""");
        var control = new PointerAndKeys(handheld.Display!);
        control.ParkPointer();
        string[] hints = gamepadHints ? ["--gamepad-hints"] : [];
        using var game = GameRun.Launch(["--fullscreen", "--text-sizes", "--no-countdown", "--ads", "none", "--mute", .. hints],
            new Dictionary<string, string?> { ["DISPLAY"] = handheld.Display }, folder["data"]);
        string window = control.WaitForWindow("Stillwatch", game);
        control.WaitForSize(window, 1280, 800);
        void Keys(params string[] keys) => control.Run(["windowfocus", "--sync", window, "key", .. keys]);

        // The first start's gift, then the rate-us prompt behind it.
        game.WaitForFocus("CollectButton");
        Keys("Return");
        game.WaitForFocus("RateButton");
        Keys("Right");
        game.WaitForFocus("RateUsLaterButton");
        Keys("Return");
        game.WaitForFocus("PlayButton");
        // The quit question, each tab of the settings, the shop and the characters.
        Keys("Escape");
        game.WaitForFocus("CancelButton");
        Keys("Return");
        game.WaitForFocus("PlayButton");
        Keys("Right");
        game.WaitForFocus("SettingsButton");
        Keys("Return");
        game.WaitForFocus("GeneralTabButton");
        foreach (string tab in (string[])["AudioTabButton", "ControlsTabButton", "AccessibilityTabButton"])
        {
            Keys("e");
            game.WaitForFocus(tab);
        }
        Keys("Escape");
        game.WaitForFocus("PlayButton");
        Keys("Left");
        game.WaitForFocus("ShopButton");
        Keys("Return");
        game.WaitForFocus("BuyMaterials30Button");
        Keys("Escape");
        game.WaitForFocus("PlayButton");
        Keys("Left", "Up");
        game.WaitForFocus("CharactersButton");
        Keys("Return");
        game.WaitForFocus("NextCharacterButton");
        Keys("Escape");
        game.WaitForFocus("PlayButton");
        // A match: its HUD, the pause menu, and the lose panel of a runner who never stops.
        Keys("Return");
        game.WaitForLog("Match started");
        Keys("Escape");
        game.WaitForFocus("ResumeButton");
        Keys("Escape");
        control.Run(["windowfocus", "--sync", window, "keydown", "w"]);
        game.WaitForFocus("RetryButton", TimeSpan.FromSeconds(60));
        control.Run(["keyup", "w"]);
        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");

        var smallest = new Dictionary<string, (float Pixels, string What)>();
        foreach (string line in run.StandardError.Split('\n'))
        {
            if (SmallestLine().Match(line) is not { Success: true } found)
                continue;
            float pixels = float.Parse(found.Groups[2].Value, CultureInfo.InvariantCulture);
            string screen = found.Groups[1].Value;
            if (!smallest.TryGetValue(screen, out var known) || pixels < known.Pixels)
                smallest[screen] = (pixels, found.Groups[3].Value);
        }
        foreach (var (screen, (pixels, what)) in smallest.OrderBy(entry => entry.Key, StringComparer.Ordinal))
            output.WriteLine($"{screen}: {pixels:F1} px {what}");

        foreach (string screen in (string[])["SplashUI", "FirstRewardPanel", "RateUsLayer", "MainMenuUI", "ExitPopupUI", "SettingsMenuUI", "ShopMenuUI", "InventoryMenuUI", "PauseMenu", "LosePanel"])
            Assert.True(smallest.ContainsKey(screen), $"{screen} was not seen drawing; seen: {string.Join(", ", smallest.Keys)}");
        var tooSmall = smallest.Where(entry => entry.Value.Pixels < Smallest).Select(entry => $"{entry.Key} {entry.Value.Pixels:F1} px {entry.Value.What}").ToList();
        Assert.True(tooSmall.Count == 0, "under 12 px: " + string.Join("; ", tooSmall));
    }
}
