/*
 * Checks how the log folds repeated messages before they reach a sink. The first occurrence is
 * written at once; later ones are only counted, and the count is written when another message
 * comes, when a frame passes without the message, or on Flush. The tests log directly, end frames
 * through EndFrame or the host's Step, and compare the lines the sink received.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>The log's lines as a file sink writes them: repeats folded into one line that counts them.</summary>
public class LogTests
{
    private readonly HeadlessHost _host = Worlds.Start(_ => { });
    private readonly List<string> _lines = [];

    /// <summary>
    /// Field initializers run before the constructor, so the host and its log exist by now.
    /// </summary>
    public LogTests() => Log.AddSink(entry => _lines.Add(entry.ToString()));

    private Log Log => _host.World.Log;

    [Fact]
    public void A_repeated_message_is_written_once_and_counted_when_another_comes()
    {
        for (int i = 0; i < 5; i++)
            Log.Warning("No battery reading.");
        Log.Info("Match started");

        Assert.Equal(["warning: No battery reading.", "warning: No battery reading. (repeated 4 more times)", "info: Match started"], _lines);
        // The host's own list is not folded: five warnings and one info make six.
        Assert.Equal(6, _host.LogLines.Count);
    }

    [Fact]
    public void Two_messages_logged_every_frame_for_an_hour_cost_four_lines_counted_when_they_stop()
    {
        // An hour at 60 frames a second is 216,000 frames, so each message is written once and
        // repeated 215,999 times.
        const int frames = 60 * 60 * 60;
        for (int frame = 0; frame < frames; frame++)
        {
            Log.Error("Bad character index 7.");
            Log.Warning("No battery reading.");
            Log.EndFrame();
        }
        Assert.Equal(["error: Bad character index 7.", "warning: No battery reading."], _lines);

        _host.Step();
        Assert.Equal(
        [
            "error: Bad character index 7.",
            "warning: No battery reading.",
            $"warning: No battery reading. (repeated {frames - 1} more times)",
            $"error: Bad character index 7. (repeated {frames - 1} more times)",
        ], _lines);
    }

    [Fact]
    public void A_message_that_comes_back_after_a_frame_without_it_is_written_again_and_the_count_is_told_at_exit()
    {
        Log.Warning("No battery reading.");
        _host.Step(2);
        Log.Warning("No battery reading.");
        Log.Warning("No battery reading.");
        // The same text at another level is a different message, so it closes the warning's count
        // and starts its own.
        Log.Error("No battery reading.");
        Log.Error("No battery reading.");
        Log.Flush();

        Assert.Equal(
        [
            "warning: No battery reading.",
            "warning: No battery reading.",
            "warning: No battery reading. (repeated 1 more time)",
            "error: No battery reading.",
            "error: No battery reading. (repeated 1 more time)",
        ], _lines);
    }

    [Fact]
    public void A_message_after_an_ended_run_of_repeats_counts_only_its_own_repeats()
    {
        for (int i = 0; i < 3; i++)
            Log.Warning("No battery reading.");
        Log.EndFrame();
        // The first EndFrame closes the frame that held the warnings. This one ends a frame
        // without them, which writes their count of 2 and leaves nothing to add to the next
        // message.
        Log.EndFrame();
        Log.Info("Red light");
        Log.Info("Red light");
        Log.EndFrame();
        Log.EndFrame();

        Assert.Equal(
            ["warning: No battery reading.", "warning: No battery reading. (repeated 2 more times)", "info: Red light", "info: Red light (repeated 1 more time)"],
            _lines);
    }
}
