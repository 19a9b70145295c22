using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Engine.Ui;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Match;
using Stillwatch.Game.Tutorial;
using Stillwatch.Game.TwoPlayers;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Controls;

/// <summary>
/// A player with a gamepad alone, read through the bindings as the desktop reads one: from the
/// splash through the first start's prompts, a setting changed on every tab and a control rebound,
/// a match paused and resumed and lost, to the results and back to the main menu.
/// </summary>
public class GamepadWalkTests
{
    private readonly HeadlessHost _host;

    public GamepadWalkTests()
    {
        var store = new InMemoryStoredSettings();
        store.SetInt(TutorialCoach.SeenKey, 1);
        _host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.Splash);
        _host.Devices.HasGamepad = true;
    }

    private string? Focused => _host.World.Ui.Focused?.SceneObject.Name;

    private T FocusedAs<T>() where T : Component => _host.World.Ui.Focused!.SceneObject.GetComponent<T>()!;

    private void Tap(int button)
    {
        _host.Devices.HoldButton(button);
        _host.Step();
        _host.Devices.ReleaseButton(button);
        _host.Step(3);
    }

    private void FocusComesTo(string name, float within = 2f) =>
        Assert.True(_host.RunUntil(() => Focused == name, within), $"the focus is on {Focused}, not {name}");

    [Fact]
    public void The_gamepad_alone_reaches_and_changes_everything_from_the_splash_to_the_results_and_back()
    {
        // The gift, then the rate-us prompt put off.
        FocusComesTo("CollectButton", 12f);
        Tap(ButtonA);
        FocusComesTo("RateButton");
        Tap(DpadRight);
        FocusComesTo("RateUsLaterButton");
        Tap(ButtonA);
        FocusComesTo("PlayButton");

        // SETTINGS: a switch of GENERAL, a slider of AUDIO, a button bound on CONTROLS, a switch of ACCESSIBILITY.
        Tap(DpadRight);
        FocusComesTo("SettingsButton");
        Tap(ButtonA);
        FocusComesTo("GeneralTabButton");
        Tap(DpadDown);
        Tap(DpadDown);
        var effects = FocusedAs<Switch>();
        bool wasOn = effects.IsOn;
        Tap(ButtonA);
        Assert.NotEqual(wasOn, effects.IsOn);

        Tap(RightShoulder);
        FocusComesTo("AudioTabButton");
        Tap(DpadDown);
        var volume = FocusedAs<Slider>();
        float before = volume.Value;
        Tap(DpadLeft);
        Assert.True(volume.Value < before, $"volume {volume.Value} from {before}");

        Tap(RightShoulder);
        FocusComesTo("ControlsTabButton");
        // Player two's controls first: across the choice of player, and RUN FORWARD's button is theirs.
        Tap(DpadDown);
        FocusComesTo("PlayerOneChoice");
        Tap(DpadRight);
        Tap(ButtonA);
        Tap(DpadDown);
        Tap(DpadRight);
        FocusComesTo("RunForwardButton");
        Tap(ButtonA);
        Tap(ButtonX);
        var bindings = _host.World.Input.Bindings;
        Assert.Equal(ButtonX, PlayerTwoControls.Instance.Bindings.CodeOf(BindableAction.RunForward, BindingSlot.Button));
        Assert.Equal(DpadUp, bindings.CodeOf(BindableAction.RunForward, BindingSlot.Button));
        Tap(DpadUp);
        FocusComesTo("PlayerTwoChoice");
        Tap(DpadLeft);
        Tap(ButtonA);
        Tap(DpadDown);
        if (Focused != "RunForwardButton")
            Tap(DpadRight);
        FocusComesTo("RunForwardButton");
        Tap(ButtonA);
        Assert.Equal((BindableAction.RunForward, BindingSlot.Button), bindings.Capturing);
        Tap(ButtonY);
        Assert.Equal(ButtonY, bindings.CodeOf(BindableAction.RunForward, BindingSlot.Button));

        // Up the rows by the stick now that the D-pad's up runs no more; back to the tab.
        Tap(RightShoulder);
        FocusComesTo("AccessibilityTabButton");
        _host.Devices.Stick = new System.Numerics.Vector2(0f, -1f);
        _host.Step(2);
        _host.Devices.Stick = default;
        _host.Step(2);
        Assert.NotEqual("AccessibilityTabButton", Focused);

        // Back to the main menu, and into a match.
        Tap(ButtonB);
        FocusComesTo("PlayButton");
        Tap(ButtonA);
        Assert.True(_host.RunUntil(() => _host.ActiveScene.Name == GameScenes.Game && _host.Find<PlayerController>() is { GmRun: true }, 15f));
        var flow = _host.Get<GameManagerUI>();
        Tap(Start);
        Assert.True(flow.isGamePaused);
        Assert.Equal("ResumeButton", Focused);
        Tap(ButtonB);
        Assert.False(flow.isGamePaused);

        // Run on the newly bound Y until the watcher catches the runner: the results, and back.
        _host.Devices.HoldButton(ButtonY);
        Assert.True(_host.RunUntil(() => Focused == "RetryButton", 60f), $"the focus is on {Focused}");
        _host.Devices.ReleaseButton(ButtonY);
        _host.Step();
        Tap(DpadRight);
        FocusComesTo("LeaveButton");
        Tap(ButtonA);
        Assert.True(_host.RunUntil(() => _host.ActiveScene.Name == GameScenes.MainMenu, 10f));

        // The frame rate by the right stick's click, and the hints in the gamepad's buttons throughout.
        Tap(RightStick);
        Assert.True(_host.World.ShowFrameRate);
        Assert.Equal(BindingSlot.Button, ControlHints.ShownSlot(_host.World.Input));
    }
}
