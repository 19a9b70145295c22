/*
 * Checks parts of the desktop host one at a time, with no window opened: the mapping between
 * canvas and window pixels, frame timing and pacing, the data directory, the cached drawing
 * library, focus changes and the log file. Each test makes its own objects and shares no state
 * with the others. Those that touch the disk work in a temporary folder, and the log tests dispose
 * the log before they read its file.
 */
using System.Numerics;
using Stillwatch.Desktop.Host;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The host's arithmetic and bookkeeping, without a window.</summary>
public sealed class HostPiecesTests
{
    /// <summary>
    /// The scale is the smaller of width / 1920 and height / 1080, and the canvas is the window
    /// divided by it. For 400 by 720 that is 400 / 1920 = 0.208, under 720 / 1080 = 0.667, so the
    /// canvas is 1920 wide and 720 / 0.208 = 3456 high. A window of 0 by 0 is measured as 1 by 1,
    /// which keeps the scale above zero.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920f, 1080f, 2f / 3f)]
    [InlineData(1920, 1080, 1920f, 1080f, 1f)]
    [InlineData(2560, 1080, 2560f, 1080f, 1f)] // wider than 16:9: a wider canvas
    [InlineData(1000, 1000, 1920f, 1920f, 1000f / 1920f)] // narrower: a taller one, never narrower than 1920
    [InlineData(400, 720, 1920f, 3456f, 400f / 1920f)]
    [InlineData(0, 0, 1920f, 1920f, 1f / 1920f)]
    public void The_canvas_holds_the_reference_size_whole_and_grows_with_the_window_shape(int width, int height, float canvasWidth, float canvasHeight, float scale)
    {
        var view = CanvasView.ForWindow(width, height);

        Assert.Equal(canvasWidth, view.CanvasSize.X, 2);
        Assert.Equal(canvasHeight, view.CanvasSize.Y, 2);
        Assert.Equal(scale, view.Scale, 5);
        Assert.Equal(new Vector2(width, height) / scale, view.ToCanvas(new Vector2(width, height)));
    }

    /// <summary>With a banner along the window's top the canvas starts under it: the widgets' top row is never covered.</summary>
    [Fact]
    public void A_strip_kept_along_the_top_moves_the_whole_canvas_below_it()
    {
        // The strip leaves 1280 by 680 pixels, where the height is the tighter fit: 680 / 1080 =
        // 0.630 against 1280 / 1920 = 0.667.
        var view = CanvasView.ForWindow(1280, 720, top: 40f).Scaled(1.5f);

        Assert.Equal(new Vector2(0f, 40f), view.ToPixels(Vector2.Zero));
        Assert.Equal(720f, view.ToPixels(view.CanvasSize).Y, 2);
        Assert.True(view.ToPixels(view.CanvasSize).X <= 1280.01f);
        // Rectangles go through an overload of their own, which must add the strip just as the one
        // for points does.
        Assert.Equal(40f, view.ToPixels(new UiRect(0f, 0f, 10f, 10f)).Y);
        var point = new Vector2(300f, 200f);
        Assert.Equal(point.Y, view.ToCanvas(view.ToPixels(point)).Y, 3);
        // The strip comes off the height before the scale is chosen, so the scale equals that of a
        // window 40 pixels shorter.
        Assert.Equal(view.Scale, CanvasView.ForWindow(1280, 680).Scaled(1.5f).Scale, 5);
    }

    [Fact]
    public void The_soak_times_its_frames_on_the_clock_and_sees_a_stall_longer_than_a_step()
    {
        using var log = new HostLog();
        var pilot = new DemoPilot(log);
        // The first sample only gives the second one a time to measure from.
        pilot.Sample();
        // The stall itself, on the real clock the soak reads.
#pragma warning disable RS0030
        Thread.Sleep(250);
#pragma warning restore RS0030
        pilot.Sample();

        // The figure is in seconds: at least the 250 ms slept, with a wide upper bound for a busy
        // machine.
        Assert.InRange(pilot.LongestFrame, 0.25, 5.0);
    }

    /// <summary>
    /// The rows are a frame count far too large to reserve room for, one just past the presized
    /// limit, and a run with no set length.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(FrameClock.MaxPresized + 1)]
    [InlineData(null)]
    public void A_frame_clock_for_any_run_the_options_take_is_made_without_holding_memory_for_frames_to_come(int? frames)
    {
        var clock = new FrameClock(frames);
        // Ten frames more than the presized limit make the store grow, so the count also shows
        // that nothing is lost when it does.
        for (int frame = 0; frame < FrameClock.MaxPresized + 10; frame++)
            clock.FrameEnded();

        Assert.Equal(FrameClock.MaxPresized + 10, clock.Count);
        // The bound leaves room for one doubling of a full store, but not for the frames the run
        // was asked for.
        Assert.True(clock.Capacity <= 2 * FrameClock.MaxPresized, $"capacity {clock.Capacity}");
    }

    [Theory]
    // had focus, focused, minimised, time stands, menu, seconds untouched -> frames a second (0: not held)
    [InlineData(true, true, false, false, false, 60f, 0)] // a match running is never held back, touched or not
    [InlineData(true, false, false, false, false, 0f, FramePace.Hidden)] // left for another window
    [InlineData(false, false, false, false, true, 5f, FramePace.StillMenu)] // never had the focus (a bare display): not hidden
    [InlineData(true, true, true, false, false, 0f, FramePace.Hidden)] // minimised
    [InlineData(true, true, false, true, false, 0f, FramePace.Paused)] // a paused match while the pause menu is used
    [InlineData(true, true, false, true, false, 1f, FramePace.Hidden)] // a paused match nobody touches
    [InlineData(true, true, false, false, true, 2.9f, 0)] // a menu just touched
    [InlineData(true, true, false, false, true, 3f, FramePace.StillMenu)]
    [InlineData(true, true, false, false, true, 30f, FramePace.Hidden)] // a menu left alone
    public void The_window_is_drawn_seldom_when_nobody_looks_or_nothing_moves(bool hadFocus, bool focused, bool minimized, bool timeStands, bool menu, float untouched, int cap)
    {
        var pace = new FramePace();
        // The pace remembers having had the focus. Without this call an unfocused window counts as
        // one that never had it, and is not treated as hidden.
        if (hadFocus)
            pace.Cap(focused: true, minimized: false, timeStands: false, menu: false, active: true, frameSeconds: 0f);
        pace.Cap(focused, minimized, timeStands, menu, active: true, frameSeconds: 0f);
        // The whole untouched time is passed as a single frame's length, after a call that started
        // from activity. A menu at 2.9 seconds is thus still at full rate, and at 3 seconds it is
        // held to StillMenu.
        int got = pace.Cap(focused, minimized, timeStands, menu, active: untouched == 0f, frameSeconds: untouched);

        Assert.Equal(cap, got);
        // Anything the player does brings the full rate back at once (the pause menu's, paused), where the window is looked at.
        if (focused && !minimized)
            Assert.Equal(timeStands ? FramePace.Paused : 0, pace.Cap(focused, minimized, timeStands, menu, active: true, frameSeconds: 1f / 60f));
    }

    [Theory]
    [InlineData("/x/data", "/home/p", "/x/data/stillwatch")]
    [InlineData("relative/data", "/home/p", "/home/p/.local/share/stillwatch")]
    [InlineData("", "/home/p", "/home/p/.local/share/stillwatch")]
    [InlineData(null, "/home/p", "/home/p/.local/share/stillwatch")]
    public void The_data_directory_follows_XDG_and_falls_back_to_the_home(string? xdgDataHome, string home, string expected)
    {
        // The variables come from this dictionary through the lookup passed in, so the test does
        // not depend on the environment it runs in.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Default(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_drawing_library_s_cached_copy_is_written_once_reused_while_it_matches_and_rewritten_when_altered()
    {
        using var folder = new TempFolder();
        string cache = folder["cache"];
        using var carried = new MemoryStream([.. Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7))]);

        string copy = DrawingLibrary.CopyInCache(carried, cache);
        Assert.Equal(carried.ToArray(), File.ReadAllBytes(copy));
        var written = File.GetLastWriteTimeUtc(copy);
        // Setting the time back an hour makes a rewrite visible, as it would stamp the file with
        // the present time. Two writes close together might otherwise look alike.
        File.SetLastWriteTimeUtc(copy, written.AddHours(-1));
        // The stream is rewound before it is handed over again, as the copy before has read from
        // it. ToArray gives the whole content wherever the position stands.
        carried.Position = 0;
        Assert.Equal(copy, DrawingLibrary.CopyInCache(carried, cache));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(copy));

        // Altered (truncated, or code put in its place): the copy is not the carried library, and is written anew.
        File.WriteAllBytes(copy, [1, 2, 3]);
        carried.Position = 0;
        Assert.Equal(copy, DrawingLibrary.CopyInCache(carried, cache));
        Assert.Equal(carried.ToArray(), File.ReadAllBytes(copy));
        // The copy is the only file left in the cache, so the rewrite leaves no temporary or
        // second copy beside it.
        Assert.Equal([copy], Directory.GetFiles(cache));
    }

    [Fact]
    public void Focus_pauses_and_resumes_only_after_the_window_has_had_it()
    {
        var watch = new FocusWatch();
        var seen = new List<string>();
        // The first gain of focus reports nothing, since nothing was paused before it. After that
        // a loss is a pause and a gain a resume, and a repeated value reports nothing.
        foreach (bool focused in (bool[])[false, false, true, true, false, false, true])
            seen.Add(watch.Changed(focused, out bool paused) ? (paused ? "pause" : "resume") : "-");

        Assert.Equal(["-", "-", "-", "-", "pause", "-", "resume"], seen);
    }

    [Fact]
    public void A_link_planted_under_the_log_file_name_is_moved_aside_and_not_written_through()
    {
        using var folder = new TempFolder();
        // A link to a file that does not exist yet: writing through it would make that file.
        File.CreateSymbolicLink(folder[HostLog.FileName], folder["elsewhere"]);
        using (var log = new HostLog())
        {
            log.OpenFile(folder.Path);
            log.Info("a line");
        }

        Assert.False(File.Exists(folder["elsewhere"]));
        // LinkTarget is null for an ordinary file, so the log now stands under its own name and no
        // longer as a link.
        Assert.Null(new FileInfo(folder[HostLog.FileName]).LinkTarget);
        Assert.EndsWith("info: a line", File.ReadAllText(folder[HostLog.FileName]).Trim());
    }

    [Fact]
    public void The_log_file_holds_the_lines_written_before_it_opened_and_the_last_run_is_kept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder[HostLog.FileName], "the run before\n");
        using (var log = new HostLog())
        {
            // No file is open yet, so this line has to be held and written once OpenFile has run,
            // ahead of later ones.
            log.Warning("before the file");
            log.OpenFile(folder.Path);
            log.Error("after the file");
        }

        var lines = File.ReadAllLines(folder[HostLog.FileName]);
        Assert.Collection(lines, line => Assert.EndsWith("warning: before the file", line), line => Assert.EndsWith("error: after the file", line));
        // The earlier file keeps its content under the name with .old added, and the new log
        // starts without it.
        Assert.Equal("the run before\n", File.ReadAllText(folder[HostLog.FileName + ".old"]));
    }

    [Fact]
    public void Log_lines_longer_and_shorter_than_any_before_are_each_written_whole()
    {
        using var folder = new TempFolder();
        // A long line between two short ones shows whether a line is cut to an earlier length, or
        // carries the tail of a longer one.
        string longer = new('x', 1000);
        using (var log = new HostLog())
        {
            log.OpenFile(folder.Path);
            log.Info("short");
            log.Warning(longer);
            log.Error("short again");
        }

        var lines = File.ReadAllLines(folder[HostLog.FileName]);
        // The patterns are anchored at both ends, so a missing or left-over character in any line
        // fails.
        Assert.Collection(lines,
            line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d info: short$", line),
            line => Assert.Matches($@"^\d\d:\d\d:\d\d\.\d\d\d warning: {longer}$", line),
            line => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d error: short again$", line));
    }
}
