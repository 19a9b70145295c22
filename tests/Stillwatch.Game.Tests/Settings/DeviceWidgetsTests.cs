/*
 * Checks the battery picture, the clock, the frame rate text and the frame rate controller against
 * readings the test sets on a headless host. Battery and FrameRate build a scene "S" with a single
 * widget wired up by hand, while the later tests load the real scenes to check visibility and
 * placing. What the first frame should see is set before Start; a later change shows after a Step.
 * Step takes a number of frames, a frame length in seconds, or both.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Device;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The battery, the clock and the frame rate as the menu and the match show them.</summary>
public class DeviceWidgetsTests
{
    private static (HeadlessHost Host, Image Picture, BatteryLevelIndicator Battery) Battery(BatteryReading first)
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var widget = s.CreateObject("Battery");
            var image = widget.AddComponent<Image>();
            var battery = widget.AddComponent<BatteryLevelIndicator>();
            battery.batteryLevelIndicator = image;
            battery.fullBatterySprite = BatteryPictures.Full;
            battery.mediumBatterySprite = BatteryPictures.Medium;
            battery.lowBatterySprite = BatteryPictures.Low;
            battery.chargingBatterySprite = BatteryPictures.Charging;
            battery.mainsPowerSprite = BatteryPictures.MainsPower;
        });
        var host = new HeadlessHost(catalog);
        // Set before Start, so the widget's first look at the battery already finds this reading.
        host.Battery.Reading = first;
        host.Start("S");
        return (host, host.Get<Image>(), host.Get<BatteryLevelIndicator>());
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: full from 70, medium from 40, low below. Charging
    /// and Full both show the charging picture whatever the level, even at 5. The last row is 75
    /// percent, but 30,000,000 times 100 is 3,000,000,000, more than an int holds, so a percentage
    /// worked out in int would overflow.
    /// </summary>
    public static TheoryData<int, int, BatteryStatus, string> Readings => new()
    {
        { 69, 100, BatteryStatus.Discharging, "battery medium" },
        { 70, 100, BatteryStatus.Discharging, "battery full" },
        { 39, 100, BatteryStatus.NotCharging, "battery low" },
        { 40, 100, BatteryStatus.Unknown, "battery medium" },
        { 100, 100, BatteryStatus.Full, "battery charging" },
        { 5, 100, BatteryStatus.Charging, "battery charging" },
        // Neither level nor scale told: -1 out of -1 is a whole battery.
        { -1, -1, BatteryStatus.Discharging, "battery full" },
        { 30_000_000, 40_000_000, BatteryStatus.Discharging, "battery full" },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void The_picture_follows_the_level_unless_the_battery_charges(int level, int scale, BatteryStatus status, string picture)
    {
        var (host, image, _) = Battery(new BatteryReading(true, level, scale, status));

        Assert.Equal(picture, image.Picture?.Name);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void A_failed_reading_is_logged_and_shows_low_unless_the_last_good_reading_said_charging()
    {
        var (host, image, battery) = Battery(BatteryReading.Percent(90, BatteryStatus.Charging));
        host.Battery.Failure = "no battery intent";
        host.Step();

        // The failed reading gives a level of -1, which alone would show low, but isCharging keeps
        // its value from the last good reading and takes precedence.
        Assert.Equal("battery charging", image.Picture?.Name);
        Assert.True(battery.isCharging);
        Assert.Equal(-1f, battery.GetBatteryLevel());
        Assert.Contains(host.Errors, line => line.Message == "Failed to get battery level: no battery intent");

        host.Battery.Failure = null;
        // A good reading that is not charging clears isCharging, so the next failure falls through
        // to the low picture.
        host.Battery.Reading = BatteryReading.Percent(90, BatteryStatus.Discharging);
        host.Step();
        host.Battery.Failure = "gone again";
        host.Step();
        Assert.Equal("battery low", image.Picture?.Name);
    }

    [Fact]
    public void A_machine_without_a_battery_shows_mains_power_and_logs_nothing()
    {
        var (host, image, _) = Battery(BatteryReading.NoBattery);
        // Runs several frames, so a message repeated on each frame would show up in the log too.
        host.Step(10);

        Assert.Equal("mains power", image.Picture?.Name);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void A_level_that_is_not_a_number_leaves_the_picture_as_it_was()
    {
        var (host, image, _) = Battery(BatteryReading.Percent(50, BatteryStatus.Discharging));
        // 0 out of 0 is NaN in floating-point division, and a comparison of NaN with a threshold
        // is false, so no new picture is picked and the one for 50 percent stays.
        host.Battery.Reading = new BatteryReading(true, 0, 0, BatteryStatus.Discharging);
        host.Step();

        Assert.Equal("battery medium", image.Picture?.Name);
    }

    /// <summary>
    /// In the 12-hour format 15 becomes 3 without a leading zero and hour 0 becomes 12. The 24-hour
    /// format pads the hour, so 9 shows as 09. Minutes have two digits in both.
    /// </summary>
    [Theory]
    [InlineData(15, 5, false, "3:05")]
    [InlineData(15, 5, true, "15:05")]
    [InlineData(0, 7, false, "12:07")]
    [InlineData(9, 30, true, "09:30")]
    public void The_clock_shows_hours_and_minutes_in_the_player_s_format(int hour, int minute, bool twentyFour, string shown)
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var text = s.CreateObject("Time").AddComponent<Text>();
            text.SceneObject.AddComponent<DisplayTime>().displayText = text;
        });
        var host = new HeadlessHost(catalog);
        // The clock stands at second 59, so advancing it by one second reaches the next minute and
        // the text must change, for example from 3:05 to 3:06.
        host.Clock.LocalNow = new DateTime(2026, 12, 23, hour, minute, 59, DateTimeKind.Local);
        host.Clock.Uses24HourFormat = twentyFour;
        host.Start("S");

        Assert.Equal(shown, host.Get<Text>().Value);

        host.Clock.Advance(TimeSpan.FromSeconds(1));
        host.Step();
        Assert.NotEqual(shown, host.Get<Text>().Value);
    }

    /// <summary>
    /// The parameter is the length in seconds of the frame that Start runs, so 0 stands for a first
    /// frame in which no time has passed.
    /// </summary>
    private static (HeadlessHost Host, Text Text) FrameRate(float firstFrame)
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var text = s.CreateObject("FPS").AddComponent<Text>();
            text.SceneObject.AddComponent<FPSDisplay>().fpsText = text;
        });
        var host = new HeadlessHost(catalog).Start("S", firstFrame);
        return (host, host.Get<Text>());
    }

    [Fact]
    public void The_rate_starts_high_settles_on_the_true_rate_and_ignores_the_time_scale()
    {
        var (host, text) = FrameRate(1f / 60f);
        // Ten times the true 60. This fits a smoothed frame time that starts at zero and moves a
        // tenth of the way each frame: a tenth of 1/60 is 1/600 of a second.
        Assert.Equal("FPS: 600", text.Value);

        // With the scale at 0, scaled time stands still, so the text can reach 30 only if the
        // widget measures unscaled time.
        host.World.Time.TimeScale = 0f;
        // At a tenth of the way per frame, about 0.00003 of the starting error is left after 100
        // frames, so the rounded text is exactly 30.
        host.Step(100, 1f / 30f);
        Assert.Equal("FPS: 30", text.Value);
    }

    [Fact]
    public void A_first_frame_with_no_time_passed_shows_no_rate_rather_than_infinity()
    {
        var (host, text) = FrameRate(0f);
        Assert.Equal("FPS: --", text.Value);

        // The argument is a float, so this is one frame of 1/60 second. The empty first frame left
        // the smoothing at its start, hence 600 again.
        host.Step(1f / 60f);
        Assert.Equal("FPS: 600", text.Value);
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Game)]
    public void The_frame_rate_shows_only_while_switched_on_and_stays_on_across_scenes(string scene)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(scene);
        // The badge is found even while hidden, so its absence from the screen is checked through
        // ActiveInHierarchy and not by a null.
        var badge = host.FindObject("FPSBadge")!;
        host.Step(30);
        Assert.False(badge.ActiveInHierarchy);

        host.World.ShowFrameRate = true;
        host.Step(30);
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("FPS: 60", badge.GetComponentInChildren<Text>()!.Value);

        host.World.Scenes.LoadScene(GameScenes.MainMenu);
        host.Step(2);
        // The switch is held by the world and not by a scene, so the badge is looked up again
        // after the load and must be on without being switched on anew.
        Assert.True(host.FindObject("FPSBadge")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_main_menu_shows_the_time_and_the_battery_at_the_top_clear_of_its_other_widgets()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog());
        host.Clock.LocalNow = new DateTime(2026, 12, 23, 15, 5, 0, DateTimeKind.Local);
        host.Battery.Reading = BatteryReading.Percent(20, BatteryStatus.Discharging);
        host.Start(GameScenes.MainMenu);
        host.Step();

        var status = host.FindObject("DeviceStatus")!;
        Assert.True(status.ActiveInHierarchy);
        Assert.Equal("3:05", status.FindChild("Time")!.GetComponent<Text>()!.Value);
        Assert.Equal("battery low", status.FindChild("Battery")!.GetComponent<Image>()!.Picture?.Name);
        var place = status.GetComponent<UiElement>()!.Rect;
        // Y grows downwards, so a small value means near the top edge.
        Assert.True(place.Y < 100f, $"{place} is not at the top");
        var others = new List<UiElement>();
        host.World.FindAllObjectsOfType(others);
        // Only elements with a text or a button are compared; a plain background image may lie
        // beneath the status without failing the test.
        foreach (var other in others.Where(e => e.GetComponent<Text>() != null || e.GetComponent<Button>() != null))
        {
            if (other.SceneObject == status || IsWithin(other.SceneObject, status))
                continue;
            var rect = other.Rect;
            // Two rectangles overlap when each starts before the other ends, on both axes. The
            // comparisons are strict, so edges that merely touch pass: with one spanning 0 to 100
            // and the other 100 to 200, 100 < 100 is false.
            bool overlaps = rect.X < place.X + place.Width && place.X < rect.X + rect.Width && rect.Y < place.Y + place.Height && place.Y < rect.Y + rect.Height;
            Assert.False(overlaps, $"the clock and battery cover '{other.SceneObject.Name}' at {rect}");
        }
    }

    /// <summary>
    /// Climbs from the child's parent to the root, where Parent is null and the answer is false.
    /// The child itself is not compared, which is why the caller tests for the status object
    /// separately.
    /// </summary>
    private static bool IsWithin(SceneObject child, SceneObject parent)
    {
        for (var ancestor = child.Parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor == parent)
                return true;
        }
        return false;
    }

    /// <summary>
    /// On Android 30 is raised to 60 and logged, while a rate already at 60 is left without a
    /// message. The desktop keeps its -1.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 30, 60, true)]
    [InlineData(RuntimePlatform.Android, 60, 60, false)]
    [InlineData(RuntimePlatform.Desktop, -1, -1, false)]
    public void Only_android_is_asked_for_60_frames_a_second(RuntimePlatform platform, int before, int after, bool logged)
    {
        var catalog = new SceneCatalog().Add("S", s => s.CreateObject("Rate").AddComponent<FrameRateController>());
        var host = new HeadlessHost(catalog);
        // Platform and rate are set before Start because the controller does its work while the
        // scene starts; no step follows.
        host.Application.Platform = platform;
        host.Application.TargetFrameRate = before;
        host.Start("S");

        Assert.Equal(after, host.Application.TargetFrameRate);
        Assert.Equal(logged, host.LogLines.Any(line => line.Message == "Forcing frame rate to 60fps on Android devices."));
    }
}
