/*
 * Checks how key and button bindings and the stick's dead zone travel between the stored settings
 * and the input system. One test plays a match with stored bindings; the others use a bare scene
 * holding only a ControlBindings component. Values must be in the store before the host starts,
 * since the component reads them then and afterwards writes changes as the host steps. Each action
 * has separate stored entries for its key and its button, which KeyOf and ButtonOf name.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Tests.Match;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The player's bindings and dead zone in the stored settings: read back at the start, stored at each change.</summary>
public class ControlBindingsTests
{
    private static string KeyOf(BindableAction action) => ControlBindings.StoredKeyOf(action, BindingSlot.Key);

    private static string ButtonOf(BindableAction action) => ControlBindings.StoredKeyOf(action, BindingSlot.Button);

    [Fact]
    public void The_stored_keys_buttons_and_dead_zone_play_the_match()
    {
        var store = new SettingsStore();
        store.SetInt(KeyOf(BindableAction.RunForward), Key('I'));
        store.SetInt(ButtonOf(BindableAction.Pause), ButtonY);
        store.SetFloat(ControlBindings.DeadZoneKey, 0.3f);

        var m = new MatchFixture(storage: store).Begin();
        var bindings = m.Host.World.Input.Bindings;

        Assert.Equal(("I", "Y", 0.3f), (bindings.NameOf(BindableAction.RunForward, BindingSlot.Key), bindings.NameOf(BindableAction.Pause, BindingSlot.Button), bindings.DeadZone));
        float start = m.Runner.Position.Z;
        // The key is held rather than tapped, so the runner keeps going for the half second and
        // must cover more than one unit along Z.
        m.Host.Devices.HoldKey(Key('I'));
        m.Host.Run(0.5f);
        Assert.True(m.Runner.Position.Z > start + 1f);
        Assert.DoesNotContain(m.Host.LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Odd_stored_values_fall_back_to_the_defaults_and_are_logged_once()
    {
        var store = new SettingsStore();
        // Five values are odd in different ways: a key that may not be bound, text in place of a
        // number, a button code out of range, an empty binding whose default is still free, and a
        // dead zone above the maximum.
        store.SetInt(KeyOf(BindableAction.RunLeft), Escape);
        store.SetString(KeyOf(BindableAction.RunBack), "W");
        store.SetInt(ButtonOf(BindableAction.Press), 4000);
        store.SetInt(KeyOf(BindableAction.RunRight), 0);
        store.SetFloat(ControlBindings.DeadZoneKey, 0.9f);
        var catalog = new SceneCatalog().Add("S", s => s.CreateObject("Controls").AddComponent<ControlBindings>());
        var host = new HeadlessHost(catalog, storage: store).Start("S");
        var bindings = host.World.Input.Bindings;

        Assert.Equal(["A", "S", "D", "A"], [bindings.NameOf(BindableAction.RunLeft, BindingSlot.Key), bindings.NameOf(BindableAction.RunBack, BindingSlot.Key), bindings.NameOf(BindableAction.RunRight, BindingSlot.Key), bindings.NameOf(BindableAction.Press, BindingSlot.Button)]);
        // Unlike the bindings, which go back to their defaults, the dead zone of 0.9 is brought
        // down to the highest value allowed.
        Assert.Equal(InputBindings.MaxDeadZone, bindings.DeadZone);
        var warnings = host.LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Equal(5, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("RUN LEFT", StringComparison.Ordinal) && w.Contains("A is used", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("RUN RIGHT", StringComparison.Ordinal) && w.Contains("D is used", StringComparison.Ordinal));

        // A second copy in the next scene reads nothing again, and says nothing again.
        host.World.Scenes.LoadScene("S");
        host.Step(2);
        // The count is still five after the reload, so it covers the whole life of the host and
        // not just the second scene.
        Assert.Equal(5, host.LogLines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_binding_stored_empty_because_its_default_went_elsewhere_reads_back_silently()
    {
        var store = new SettingsStore();
        // Forward takes S, which is the default for running back. That makes the stored 0 for back
        // a legitimate empty binding, whereas a 0 is odd while the default key is free.
        store.SetInt(KeyOf(BindableAction.RunForward), Key('S'));
        store.SetInt(KeyOf(BindableAction.RunBack), 0);
        var catalog = new SceneCatalog().Add("S", s => s.CreateObject("Controls").AddComponent<ControlBindings>());
        var host = new HeadlessHost(catalog, storage: store).Start("S");

        Assert.Equal(InputBindings.NoneName, host.World.Input.Bindings.NameOf(BindableAction.RunBack, BindingSlot.Key));
        Assert.DoesNotContain(host.LogLines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_capture_and_a_reset_are_stored_in_the_frame_they_happen()
    {
        var store = new SettingsStore();
        var catalog = new SceneCatalog().Add("S", s => s.CreateObject("Controls").AddComponent<ControlBindings>());
        var host = new HeadlessHost(catalog, storage: store).Start("S");
        var bindings = host.World.Input.Bindings;
        // Starting with nothing stored must not write the defaults out.
        Assert.Empty(store.Events);

        bindings.BeginCapture(BindableAction.RunForward, BindingSlot.Key);
        // A is the default of RunLeft, so capturing it for RunForward swaps the two: forward gets
        // A, and left gets the W that forward gave up. Both are written in the one step that
        // follows.
        host.Devices.TapKey(Key('A'));
        host.Step();
        Assert.Equal([$"{Key('A')}"], store.WritesOf(KeyOf(BindableAction.RunForward)));
        Assert.Equal([$"{Key('W')}"], store.WritesOf(KeyOf(BindableAction.RunLeft)));
        Assert.Equal("flush", store.Events[^1]);

        // The dead zone is moved off its default first, so that the reset has something to undo
        // there as well as in the keys. Both happen before the step, and the store must end with
        // the defaults.
        bindings.DeadZone = 0.25f;
        bindings.ResetToDefaults();
        host.Step();
        Assert.Equal(Key('W'), store.GetInt(KeyOf(BindableAction.RunForward)));
        Assert.Equal(InputBindings.DefaultDeadZone, store.GetFloat(ControlBindings.DeadZoneKey));

        // Nothing changes, nothing is written.
        int writes = store.Events.Count;
        host.Step(5);
        Assert.Equal(writes, store.Events.Count);
    }
}
