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

    [Theory]
    [InlineData("Battery", "57", "Discharging", 0.57f, BatteryStatus.Discharging)]
    [InlineData("Battery", "100", "Full", 1f, BatteryStatus.Full)]
    [InlineData("Battery", "12", "Not charging", 0.12f, BatteryStatus.NotCharging)]
    [InlineData("Battery", "garbage", "Charging", -1f, BatteryStatus.Charging)]
    [InlineData("Mains", "57", "Charging", -1f, BatteryStatus.Unknown)]
    public void The_battery_is_read_from_the_first_supply_of_type_battery(string type, string capacity, string status, float level, BatteryStatus expected)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["AC"]);
        File.WriteAllText(Path.Combine(folder["AC"], "type"), "Mains\n");
        var supply = Directory.CreateDirectory(folder["BAT0"]).FullName;
        File.WriteAllText(Path.Combine(supply, "type"), type + "\n");
        File.WriteAllText(Path.Combine(supply, "capacity"), capacity + "\n");
        File.WriteAllText(Path.Combine(supply, "status"), status + "\n");

        var read = new SysBattery(folder.Path).Read();

        Assert.Equal(level, read.Level, 3);
        Assert.Equal(expected, read.Status);
    }

    [Fact]
    public void A_machine_without_power_supplies_has_no_battery()
    {
        var read = new SysBattery("/nonexistent/power_supply").Read();

        Assert.Equal((-1f, BatteryStatus.Unknown), read);
    }

    [Theory]
    [InlineData("down", NetworkReachability.NotReachable)]
    [InlineData("up", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void The_network_is_reachable_when_a_link_besides_loopback_is_up(string state, NetworkReachability expected)
    {
        using var folder = new TempFolder();
        foreach (var (link, linkState) in (ValueTuple<string, string>[])[("lo", "up"), ("eth0", state)])
        {
            Directory.CreateDirectory(folder[link]);
            File.WriteAllText(Path.Combine(folder[link], "operstate"), linkState + "\n");
        }

        Assert.Equal(expected, new SysNetwork(folder.Path).Read());
    }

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
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_TIME"] = "en_US.UTF-8", ["LANG"] = "de_DE.UTF-8" };

        Assert.Equal("en_US.UTF-8", SystemClock.TimeLocale(name => environment.GetValueOrDefault(name)));
    }
}
