/*
 * Tests the browser, battery, network, clock and process helpers of the desktop build, mostly
 * against scripts and folders made for the test. The browser tests start a small shell script as
 * the opener, which records its arguments or fails, and step a HeadlessHost where an answer or
 * warning comes on a later frame. The battery and network tests write one-line files like those
 * Linux keeps under /sys and point the reader at their folder. The clock tests pass in formats,
 * locale names or an environment lookup instead of the machine's settings.
 */
using System.Runtime.Versioning;
using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Desktop.Tests;

/// <summary>The machine's services as the desktop build gives them to the game.</summary>
public sealed class PlatformServicesTests
{
    [Theory]
    [InlineData("https://example.org/rate", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/a?b=c d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened(string? url, bool openable) =>
        Assert.Equal(openable, XdgBrowser.IsOpenable(url));

    [Fact]
    [SupportedOSPlatform("linux")]
    public void An_address_reaches_the_opener_as_one_argument_untouched_by_a_shell()
    {
        using var folder = new TempFolder();
        string record = folder["arguments"];
        string opener = folder["opener"];
        // The script writes the argument count, then one argument a line, to a .part file and
        // renames it; the rename is atomic, so once the record exists it is complete.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var browser = new XdgBrowser(opener);
        var host = new HeadlessHost(new SceneCatalog());
        browser.Attach(host.World);

        // To a shell, & and ; would end the command and $(...) would run another one.
        browser.OpenUrl("https://example.org/rate?a=1&b=2;touch $(echo pwned)");

        Waiting.Until(() => File.Exists(record), TimeSpan.FromSeconds(20), "The opener's record");
        // The count of 1 shows that the address was not split; its space arrives as %20 and the
        // other characters as they were.
        Assert.Equal(["1", "https://example.org/rate?a=1&b=2;touch%20$(echo%20pwned)"], File.ReadAllLines(record));
        Assert.Empty(host.LogLines);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void An_opener_that_finds_no_browser_says_why_in_the_log_on_a_later_frame()
    {
        using var folder = new TempFolder();
        string opener = folder["opener"];
        // Two lines go to the error stream, and the expected warning quotes the last of them
        // beside exit code 3.
        File.WriteAllText(opener, "#!/bin/sh\necho 'looking for a browser' >&2\necho 'no method available for opening it' >&2\nexit 3\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var browser = new XdgBrowser(opener);
        var host = new HeadlessHost(new SceneCatalog());
        browser.Attach(host.World);

        bool? opened = null;
        browser.OpenUrl("https://example.org/rate", answer => opened = answer);

        Waiting.Until(() =>
        {
            // The opener runs on its own and its outcome is handed over on a frame, so the wait
            // has to keep stepping the host.
            host.Step();
            return host.LogLines.Count > 0;
        }, TimeSpan.FromSeconds(20), "The opener's warning");
        // Assert.False fails on null too, so this also proves that the callback ran.
        Assert.False(opened);
        var line = Assert.Single(host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal($"Could not open 'https://example.org/rate' in the browser: {opener} ended with exit code 3 (no method available for opening it).", line.Message);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void The_games_own_page_opens_from_its_shipped_folder_and_nothing_outside_it_does()
    {
        using var folder = new TempFolder();
        string root = Directory.CreateDirectory(folder["game"]).FullName;
        Directory.CreateDirectory(Path.Combine(root, "page"));
        File.WriteAllText(Path.Combine(root, "page", "index.html"), "<html></html>");
        File.WriteAllText(folder["secret.html"], "<html></html>");
        string record = folder["arguments"];
        string opener = folder["opener"];
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var browser = new XdgBrowser(opener, root);

        // The #rate fragment is no part of the file's name: the file is found without it, and the
        // address still carries it.
        Assert.Equal(new Uri(Path.Combine(root, "page", "index.html")).AbsoluteUri + "#rate", browser.ShippedPage("page/index.html#rate"));
        // Two ways of climbing out, an absolute path, a file that is not there, a full file
        // address and an empty name.
        foreach (string outside in (string[])["../secret.html", "page/../../secret.html", folder["secret.html"], "page/missing.html", "file:///etc/passwd", ""])
            Assert.Null(browser.ShippedPage(outside));

        var host = new HeadlessHost(new SceneCatalog());
        browser.Attach(host.World);
        bool? opened = null;
        browser.OpenUrl("page/index.html", answer => opened = answer);
        Waiting.Until(() =>
        {
            host.Step();
            return opened != null;
        }, TimeSpan.FromSeconds(20), "The opener's answer");
        Assert.True(opened);
        Assert.Equal([new Uri(Path.Combine(root, "page", "index.html")).AbsoluteUri], File.ReadAllLines(record));

        // The variable is still true from the run before and no frame is stepped after this call,
        // so the refusal must reach the callback before OpenUrl returns.
        browser.OpenUrl("../secret.html", answer => opened = answer);
        Assert.False(opened);
    }

    [Fact]
    public void A_machine_without_the_opener_says_so_in_the_log_and_goes_on()
    {
        var browser = new XdgBrowser("stillwatch-no-such-opener");
        var host = new HeadlessHost(new SceneCatalog());
        browser.Attach(host.World);

        browser.OpenUrl("https://example.org/rate");

        // No Step is needed here: a program that cannot be started is reported within OpenUrl,
        // unlike one that starts and then fails.
        var line = Assert.Single(host.LogLines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Could not open 'https://example.org/rate' in the browser: stillwatch-no-such-opener could not be started", line.Message);
    }

    /// <summary>A fake power-supply folder: each supply a folder of one-line files.</summary>
    private static string Supplies(TempFolder folder, params (string Name, (string File, string Text)[] Files)[] supplies)
    {
        foreach (var (name, files) in supplies)
        {
            Directory.CreateDirectory(folder[name]);
            foreach (var (file, text) in files)
                File.WriteAllText(Path.Combine(folder[name], file), text + "\n");
        }
        return folder.Path;
    }

    /// <summary>
    /// Each row fills BAT0, between a mains supply and BAT1. Level and scale are kept as read, so
    /// energy 30000000 of 40000000 stands for 75 %, and -1 of -1 means that no charge was told. As
    /// a property it is evaluated on access, after NextBattery below has been set.
    /// </summary>
    public static TheoryData<string, (string, string)[], BatteryReading> Batteries => new()
    {
        { "a discharging battery", [("type", "Battery"), ("capacity", "57"), ("status", "Discharging")], new(true, 57, 100, BatteryStatus.Discharging) },
        { "full on the charger", [("type", "Battery"), ("capacity", "100"), ("status", "Full")], new(true, 100, 100, BatteryStatus.Full) },
        { "plugged in, not charging", [("type", "Battery"), ("capacity", "12"), ("status", "Not charging")], new(true, 12, 100, BatteryStatus.NotCharging) },
        { "energy only", [("type", "Battery"), ("energy_now", "30000000"), ("energy_full", "40000000"), ("status", "Charging")], new(true, 30000000, 40000000, BatteryStatus.Charging) },
        { "charge only", [("type", "Battery"), ("charge_now", "1500"), ("charge_full", "3000")], new(true, 1500, 3000, BatteryStatus.Unknown) },
        { "no charge told", [("type", "Battery"), ("status", "Discharging")], new(true, -1, -1, BatteryStatus.Discharging) },
        // Passed over for the next battery, BAT1 at 99 %.
        { "a mouse's battery", [("type", "Battery"), ("scope", "Device"), ("capacity", "5")], NextBattery },
        { "an empty slot", [("type", "Battery"), ("present", "0")], NextBattery },
        { "a second mains supply", [("type", "Mains"), ("online", "1")], NextBattery },
    };

    /// <summary>
    /// BAT1 has a capacity of 99 and no status file, hence the status Unknown.
    /// </summary>
    private static readonly BatteryReading NextBattery = BatteryReading.Percent(99, BatteryStatus.Unknown);

    [Theory]
    [MemberData(nameof(Batteries))]
    public void The_battery_is_the_first_supply_of_type_battery_that_powers_the_machine(string machine, (string, string)[] files, BatteryReading expected)
    {
        using var folder = new TempFolder();
        string root = Supplies(folder, ("AC", [("type", "Mains"), ("online", "1")]), ("BAT0", files), ("BAT1", [("type", "Battery"), ("capacity", "99")]));

        Assert.Equal(expected, new SysBattery(root).Read());
        Assert.NotEmpty(machine);
    }

    [Fact]
    public void A_charge_that_is_not_a_number_fails_the_reading_with_the_file_named()
    {
        using var folder = new TempFolder();
        // A charge that cannot be parsed is an error, unlike a missing one, which gives -1.
        string root = Supplies(folder, ("BAT0", [("type", "Battery"), ("capacity", "garbage")]));

        var failure = Assert.Throws<BatteryReadException>(() => new SysBattery(root).Read());
        Assert.Contains("capacity", failure.Message);
        Assert.Contains("garbage", failure.Message);
    }

    [Fact]
    public void A_reading_is_renewed_off_the_frame_once_it_is_old()
    {
        using var folder = new TempFolder();
        string root = Supplies(folder, ("BAT0", [("type", "Battery"), ("capacity", "57")]));
        // With an interval of 0 a reading is old as soon as it is made, so a later Read can ask
        // for a new one.
        var battery = new SysBattery(root, readEveryMilliseconds: 0);
        Assert.Equal(57, battery.Read().Level);

        File.WriteAllText(Path.Combine(root, "BAT0", "capacity"), "20");
        File.WriteAllText(Path.Combine(root, "BAT0", "status"), "Discharging");

        // Each read answers at once with what it has; the worker's reading comes in a little later.
        Waiting.Until(() => battery.Read().Level == 20, TimeSpan.FromSeconds(10), "The worker's new reading");
        Assert.Equal(BatteryReading.Percent(20, BatteryStatus.Discharging), battery.Read());
    }

    [Fact]
    public void Reading_the_supplies_again_makes_no_garbage()
    {
        using var folder = new TempFolder();
        string root = Supplies(folder, ("AC", [("type", "Mains"), ("online", "1")]), ("BAT0", [("type", "Battery"), ("scope", "System"), ("energy_now", "30"), ("energy_full", "40"), ("status", "Not charging")]));
        var battery = new SysBattery(root);
        var first = battery.ReadNow();

        int same = 0;
        long garbage = Allocations.Fewest(() =>
        {
            // Reset inside the action, so the count ends at 20 however often Fewest repeats it.
            same = 0;
            for (int i = 0; i < 20; i++)
                same += battery.ReadNow() == first ? 1 : 0;
        });
        Assert.Equal(0, garbage);
        Assert.Equal(20, same);
        Assert.Equal(new BatteryReading(true, 30, 40, BatteryStatus.NotCharging), first);
    }

    [Fact]
    public void A_quiet_program_runs_to_its_exit_code_without_garbage_and_a_missing_one_says_why()
    {
        using var succeeds = new QuietProcess("true");
        using var fails = new QuietProcess("sh", "-c", "echo chatter; echo more >&2; exit 3");
        using var missing = new QuietProcess("stillwatch-no-such-tool");
        // This first run is not measured, so what is allocated once on first use does not count
        // below.
        Assert.Equal(0, succeeds.Run(out _));

        int code = -1, error = -1;
        long made = Allocations.Fewest(() => code = succeeds.Run(out error));
        Assert.Equal((0, 0, 0L), (code, error, made));
        Assert.Equal(3, fails.Run(out _));
        // Here -1 says that no program was started, and the out value then holds the system's
        // error number, that of a missing file.
        Assert.Equal(-1, missing.Run(out int why));
        Assert.Equal(SysFiles.NoEntry, why);
    }

    [Fact]
    public void A_machine_without_power_supplies_has_no_battery()
    {
        Assert.Equal(BatteryReading.NoBattery, new SysBattery("/nonexistent/power_supply").Read());
        using var folder = new TempFolder();
        Assert.Equal(BatteryReading.NoBattery, new SysBattery(Supplies(folder, ("AC", [("type", "Mains")]))).Read());
    }

    [Fact]
    public void This_machine_s_own_supplies_read_without_failing()
    {
        // Whatever this machine has (no battery, on most build machines), reading it must not fail.
        var reading = new SysBattery().Read();

        // Level is read against Scale, so a present battery must not have a scale of 0; the -1 of
        // an unknown charge passes.
        Assert.True(!reading.IsPresent || reading.Scale != 0, reading.ToString());
    }

    [Theory]
    [InlineData("down", NetworkReachability.NotReachable)]
    [InlineData("up", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void The_network_is_reachable_when_a_link_besides_loopback_is_up(string state, NetworkReachability expected)
    {
        using var folder = new TempFolder();
        // Loopback is up in both rows, so the "down" row shows that it is not counted.
        foreach (var (link, linkState) in (ValueTuple<string, string>[])[("lo", "up"), ("eth0", state)])
        {
            Directory.CreateDirectory(folder[link]);
            File.WriteAllText(Path.Combine(folder[link], "operstate"), linkState + "\n");
        }

        Assert.Equal(expected, new SysNetwork(folder.Path).Read());
    }

    [Theory]
    [InlineData("%H:%M:%S", true)]
    [InlineData("%T", true)]
    [InlineData("%r", false)]
    [InlineData("%I:%M:%S %p", false)]
    [InlineData("%l:%M %p", false)]
    public void The_C_library_s_time_format_says_whether_hours_count_to_24(string format, bool uses24Hour) =>
        Assert.Equal(uses24Hour, SystemClock.Uses24HourPattern(format));

    [Fact]
    public void The_time_format_comes_from_the_C_library_for_an_installed_locale_and_from_the_region_for_another()
    {
        // The C locale is built into the C library, so this holds on a machine with no other
        // installed.
        Assert.Equal("%H:%M:%S", LocaleTimeFormat.Of("C"));
        Assert.Null(LocaleTimeFormat.Of("xx_NOWHERE.UTF-8"));
        // A locale this machine lacks falls back on its region: en_US keeps 12-hour time.
        Assert.False(new SystemClock(name => name == "LANG" ? "en_US.NOWHERE" : null).Uses24HourFormat);
        // LC_TIME goes before LANG: the C locale's %H gives 24 hours, though en_US alone would
        // give 12.
        Assert.True(new SystemClock(name => name switch { "LC_TIME" => "C", "LANG" => "en_US.NOWHERE", _ => null }).Uses24HourFormat);
    }

    /// <summary>
    /// The region matters, not just the language: en_US counts to 12 and en_GB to 24. An empty
    /// locale gives the same answer as C.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", false)]
    [InlineData("en_GB.UTF-8", true)]
    [InlineData("de_DE.UTF-8", true)]
    [InlineData("ar_EG.UTF-8", false)]
    [InlineData("", true)]
    [InlineData("C", true)]
    public void The_hour_format_follows_the_time_locale(string locale, bool uses24Hour) =>
        Assert.Equal(uses24Hour, SystemClock.Uses24Hour(locale));

    [Fact]
    public void The_time_locale_is_the_first_of_LC_ALL_LC_TIME_and_LANG_that_is_set()
    {
        // LC_ALL is present but empty, which counts as not set, so the choice falls to LC_TIME
        // ahead of LANG.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_TIME"] = "en_US.UTF-8", ["LANG"] = "de_DE.UTF-8" };

        Assert.Equal("en_US.UTF-8", SystemClock.TimeLocale(name => environment.GetValueOrDefault(name)));
    }
}
