/*
 * Runs the command line in process and checks what comes out of it: an exit code, the text written
 * for errors, and the options handed to the game. Run calls CommandLine.Invoke with a callback in
 * the place where the game would start, and that callback keeps the options it is given. Options
 * that are still null therefore mean that parsing stopped before the game. The tests cover bad
 * options, good ones, and values that begin with an at sign.
 */
using Stillwatch.Desktop.Host;
using Stillwatch.Game;

namespace Stillwatch.Desktop.Tests;

/// <summary>The options: good ones reach the game, and a bad one is one plain sentence and exit 2, never a stack trace.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each call has its own writer and its own captured options, so one test can call it several
    /// times without one result leaking into the next.
    /// </summary>
    private static (int Code, string Errors, HostOptions? Options) Run(params string[] args)
    {
        var errors = new StringWriter();
        HostOptions? seen = null;
        int code = CommandLine.Invoke(args, GameScenes.CreateCatalog(), _ => null, options =>
        {
            seen = options;
            return ExitCodes.Success;
        }, errors);
        return (code, errors.ToString(), seen);
    }

    /// <summary>
    /// A row's sentence may be only part of the message, since it is looked for inside the error
    /// text. 2147483648 is one more than an int holds, and is reported as out of range, where 'abc'
    /// is reported as no number. In "--frames --mute" the second word is taken as the value of the
    /// first.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number from 1 to 2147483647, and 'abc' is not one.")]
    [InlineData("--frames 2147483648", "--frames needs a whole number from 1 to 2147483647, and 2147483648 is out of that range.")]
    [InlineData("--frames 0", "--frames needs a whole number from 1 to 2147483647, and 0 is out of that range.")]
    [InlineData("--frames 1.5", "'1.5' is not one.")]
    [InlineData("--seed abc", "--seed needs a whole number from -2147483648 to 2147483647, and 'abc' is not one.")]
    [InlineData("--seed 99999999999", "99999999999 is out of that range.")]
    [InlineData("--frames --mute", "'--mute' is not one.")]
    [InlineData("--scene Nowhere", "There is no scene 'Nowhere'.")]
    [InlineData("--screenshot shot.jpg", "--screenshot must name a .png file.")]
    [InlineData("--windowed --fullscreen", "Choose one of --windowed and --fullscreen.")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--slow-loads -1", "--slow-loads needs a number of seconds from 0 to 60, and '-1' is not one.")]
    [InlineData("--slow-loads NaN", "--slow-loads needs a number of seconds from 0 to 60, and 'NaN' is not one.")]
    [InlineData("--ads bogus", "--ads takes online, offline or none, and 'bogus' is none of them.")]
    [InlineData("--data-dir /tmp/a\uFFFDb", "--data-dir must name a folder whose name is UTF-8 text")]
    [InlineData("[suggest]", "'[suggest]'")]
    [InlineData("[diagram] --mute", "'[diagram]'")]
    [InlineData("--replay replay-1.bin --demo", "A replay plays its own match: --replay goes with neither --demo nor --scene.")]
    [InlineData("--replay replay-1.bin --scene GameScene", "--replay goes with neither --demo nor --scene.")]
    public void A_bad_option_is_one_sentence_and_exit_2_and_the_game_does_not_start(string args, string sentence)
    {
        // The split is at each space, so a row can't hold a value with a space in it.
        var (code, errors, options) = Run(args.Split(' '));

        Assert.Equal(ExitCodes.BadUsage, code);
        // Only the callback sets the options, so null shows that it never ran.
        Assert.Null(options);
        Assert.Contains(sentence, errors);
        // Empty pieces are dropped, so the newline that ends the sentence does not count as a
        // second line.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("System.", errors);
    }

    [Fact]
    public void Good_options_reach_the_game_whole()
    {
        // The values sit at the edges: the largest int, a negative seed that begins with a dash as
        // options do, and "Offline" with a capital, which is accepted like the lower-case word.
        var (code, errors, options) = Run("--frames", "2147483647", "--seed", "-7", "--scene", "GameScene", "--data-dir", "/tmp/x", "--mute", "--ads", "Offline", "--demo", "--no-countdown");

        Assert.Equal((ExitCodes.Success, ""), (code, errors));
        Assert.True(options!.Demo);
        Assert.True(options.NoCountdown);
        // Without their flags both stay false, so the true values above come from the arguments
        // and not from a default.
        Assert.False(Run("--mute").Options!.Demo);
        Assert.False(Run("--mute").Options!.NoCountdown);
        Assert.Equal((2147483647, -7, "GameScene", "/tmp/x", true), (options!.Frames, options.Seed, options.Scene, options.DataDirectory, options.Mute));
        Assert.Equal(Stillwatch.Desktop.Ads.AdsMode.Offline, options.Ads);
        Assert.Equal(Stillwatch.Desktop.Ads.AdsMode.Online, Run("--mute").Options!.Ads);
    }

    [Fact]
    public void An_at_sign_is_part_of_a_value_and_no_file_of_arguments_is_read()
    {
        string file = Path.Combine(Path.GetTempPath(), $"stillwatch-args-{Guid.NewGuid():N}");
        // The file holds valid options, so reading it as arguments would show up as 5 in Frames,
        // which must stay null.
        File.WriteAllText(file, "--frames 5 --seed 9");
        try
        {
            var (code, errors, options) = Run("--data-dir", "@" + file, "--screenshot", "@shot.png");

            Assert.Equal((ExitCodes.Success, ""), (code, errors));
            // The value begins with "@" and not with a slash, so it is a relative path, resolved
            // against the current directory with the sign kept.
            Assert.Equal((Path.GetFullPath("@" + file), null, Path.GetFullPath("@shot.png")), (options!.DataDirectory, options.Frames, options.ScreenshotPath));
            Assert.Equal(ExitCodes.BadUsage, Run("@" + file).Code);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
