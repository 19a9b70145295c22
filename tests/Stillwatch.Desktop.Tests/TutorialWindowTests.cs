/*
 * Runs the built game as a process on the virtual display and judges the tutorial from outside, by
 * its log, its saved settings and a screenshot. Each test launches the game, waits for log lines
 * that show how far it has come, ends it and waits for its exit. Only then are the files it leaves
 * behind read.
 */
using System.Text.Json.Nodes;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Game;
using Stillwatch.Game.Tutorial;

namespace Stillwatch.Desktop.Tests;

/// <summary>A first start in the window: the first match that teaches comes before the main menu, its prompt on show, and SKIP leads on to the menu and its gift.</summary>
public sealed class TutorialWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    /// <summary>
    /// Builds a new dictionary at each read, so a change to one run's environment does not reach
    /// another.
    /// </summary>
    private Dictionary<string, string?> Display => new() { ["DISPLAY"] = servers.Display };

    [WindowFact]
    public void A_first_start_opens_the_tutorial_with_its_prompt_and_SKIP_leads_to_the_main_menu_for_good()
    {
        using var folder = new TempFolder();
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--mute"], Display, folder["data"]);
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("Scene TutorialScene is on show.");
        game.WaitForLog("Match started");

        var skip = WindowPlaces.Of(GameScenes.Tutorial, "SkipButton");
        // The button is held for 0.15 s, about nine frames at 60 a second, so the game can see it
        // down before it comes up.
        control.Run(["mousemove", "--window", window, WindowPlaces.Px(skip.X), WindowPlaces.Px(skip.Y), "mousedown", "1", "sleep", "0.15", "mouseup", "1"]);
        game.WaitForLog("Scene MainMenuScene is on show.");
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains("The tutorial has been seen", run.StandardError);
        // The seen flag is read from the file itself, at values, then the key, then "int", which
        // shows that it outlasts the process.
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, "settings.json")))!["values"]!.AsObject();
        Assert.Equal(1, (int)saved[TutorialCoach.SeenKey]!["int"]!);
    }

    [WindowFact]
    public void The_tutorials_prompt_shows_in_a_dark_panel_at_the_foot_of_the_view()
    {
        using var folder = new TempFolder();
        string shot = folder["prompt.png"];
        using var game = GameRun.Launch(["--scene", GameScenes.Tutorial, "--no-countdown", "--screenshot", shot, "--mute"], Display, PromptsAnswered.In(folder["data"]));
        game.WaitForLog("Match started");
        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var png = Png.Read(shot);
        // The place is used as pixels of a 1280 x 720 picture; Mean takes fractions, hence the
        // divisions below.
        var coach = WindowPlaces.Of(GameScenes.Tutorial, "CoachPanel");
        // The panel's dark fill, a little in from its left end, under the text.
        var fill = png.Mean((coach.X - 300) / 1280, (coach.Y + 40) / 720, (coach.X - 280) / 1280, (coach.Y + 50) / 720);
        Assert.True(fill.R < 70 && fill.G < 70 && fill.B < 90, $"panel {fill}");
        // Its letters: white somewhere along the middle line.
        bool letters = false;
        // Tries every second pixel up to 250 either side of the centre and stops at the first
        // near-white one.
        for (int x = (int)coach.X - 250; x < coach.X + 250 && !letters; x += 2)
            letters = png[x, (int)coach.Y] is { R: > 220, G: > 220, B: > 220 };
        Assert.True(letters, "no prompt text in the panel");
    }
}
