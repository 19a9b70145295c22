using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tutorial;

/// <summary>
/// The first match that teaches, played on the real field: it says what to do in the player's own
/// controls and on the device in use (and says it again when the player changes device), has the
/// watcher sing its first <see cref="SlowPhrases"/> phrases <see cref="SlowerBy"/> times slower,
/// explains FREEZE! the first time the light turns red, and spares the first <see cref="Spares"/>
/// catches: the runner is stopped where it is and told why. The catch after them is shot, as in a
/// match. It pays nothing (its scene's builder sees to that) and stores one thing: that it has been
/// seen, once it is finished, skipped or left.
/// </summary>
public sealed class TutorialCoach : Component
{
    /// <summary>1 once the first match that teaches has been finished, skipped or left; absent until then.</summary>
    public const string SeenKey = "TutorialSeen";

    public static readonly StoredSwitch Seen = StoredSetting.Switch(SeenKey, whenAbsent: false, whenOdd: true);

    /// <summary>The catches spared before the real rule holds.</summary>
    public const int Spares = 3;

    /// <summary>The first phrases are sung this many times slower.</summary>
    public const float SlowerBy = 1.5f;

    public const int SlowPhrases = 2;

    /// <summary>How far the runner goes before it is told it is doing well.</summary>
    private const float WellOnItsWay = 2f;

    /// <summary>The player's runners, one a character (the chosen one runs).</summary>
    public PlayerController[] runners = [];

    public enemCtr? watcher;

    /// <summary>The panel the prompts show in, and their words.</summary>
    public SceneObject? coachPanel;
    public Text? coachText;

    /// <summary>The match's flow, through which a skip leaves for the main menu.</summary>
    public GameManagerUI? flow;

    public TutorialStep Step { get; private set; } = TutorialStep.Welcome;

    /// <summary>The catches spared so far.</summary>
    public int Spared { get; private set; }

    /// <summary>What the panel says now.</summary>
    public string Said { get; private set; } = "";

    private int _reds;
    private bool _wasRed;
    private bool _caughtThisRed;
    private InputDevice _device;
    private float _startZ;

    /// <summary>Whether the player has ever finished, skipped or left the first match that teaches.</summary>
    public static bool HasBeenSeen(World world) => Seen.Read(world);

    protected override void OnCreated()
    {
        foreach (var runner in runners)
            runner.spareCatch = Spare;
        if (watcher.IsPresent())
            watcher.slower = SlowerBy;
    }

    protected override void OnStart()
    {
        _device = Device;
        Say(Welcome());
    }

    protected override void OnFrame()
    {
        if (Step == TutorialStep.Done)
            return;
        var runner = Runner();
        if (runner == null || !watcher.IsPresent())
            return;
        if (runner.win)
        {
            Finish(TutorialPrompts.Finished);
            return;
        }
        if (runner.die)
        {
            // The real rule: the match says why it is lost.
            Finish(null);
            return;
        }

        bool red = watcher.IsRedLight;
        if (red && !_wasRed)
        {
            _reds++;
            if (_reds >= SlowPhrases)
                watcher.slower = 1f;
            Step = TutorialStep.Red;
            if (!_caughtThisRed)
                Say(_reds == 1 ? TutorialPrompts.Freeze(Device, Bindings) : TutorialPrompts.FreezeAgain);
        }
        else if (!red && _wasRed)
        {
            Step = TutorialStep.GoAgain;
            _caughtThisRed = false;
            Say(TutorialPrompts.GoAgain(Device, Bindings));
        }
        else if (Step == TutorialStep.Welcome && runner.GmRun)
        {
            Step = TutorialStep.Run;
            _startZ = runner.Position.Z;
            Say(TutorialPrompts.Run(Device, Bindings));
        }
        else if (Step == TutorialStep.Run && runner.Position.Z - _startZ > WellOnItsWay)
        {
            Step = TutorialStep.Running;
            Say(TutorialPrompts.KeepGoing);
        }
        else if (Device != _device)
            SayAgain();
        _device = Device;
        _wasRed = red;
    }

    /// <summary>SKIP: the tutorial is over for good, and the main menu opens.</summary>
    public void Skip()
    {
        Finish(null);
        if (flow.IsPresent())
            flow.GoToMainMenu();
        else
            World.Scenes.LoadScene(GameScenes.MainMenu);
    }

    protected override void OnDestroyed() => MarkSeen();

    private bool Spare()
    {
        if (Spared >= Spares)
            return false;
        Spared++;
        _caughtThisRed = true;
        Step = TutorialStep.Red;
        Say(TutorialPrompts.Spared(Spared, Spares, Device, Bindings));
        Log.Info($"Caught in the tutorial: spared ({Spared} of {Spares})");
        return true;
    }

    private void Finish(string? words)
    {
        Step = TutorialStep.Done;
        MarkSeen();
        if (words != null)
            Say(words);
        else
            coachPanel?.SetActive(false);
    }

    private void MarkSeen()
    {
        if (World.Storage.HasKey(SeenKey) && World.Storage.GetInt(SeenKey, 0) == 1)
            return;
        World.Storage.SetInt(SeenKey, 1);
        World.Storage.Flush();
        Log.Info("The tutorial has been seen");
    }

    /// <summary>The words of the step under way, in the controls of the device now in use.</summary>
    private void SayAgain()
    {
        switch (Step)
        {
            case TutorialStep.Welcome:
                Say(Welcome());
                break;
            case TutorialStep.Run:
                Say(TutorialPrompts.Run(Device, Bindings));
                break;
            case TutorialStep.GoAgain:
                Say(TutorialPrompts.GoAgain(Device, Bindings));
                break;
            case TutorialStep.Red when !_caughtThisRed && _reds == 1:
                Say(TutorialPrompts.Freeze(Device, Bindings));
                break;
        }
    }

    private string Welcome() => TutorialPrompts.Welcome + "\n" + TutorialPrompts.Leave(Device);

    private void Say(string words)
    {
        Said = words;
        if (coachText.IsPresent())
            coachText.Value = words;
        coachPanel?.SetActive(true);
    }

    private InputDevice Device => World.Input.LastDevice;

    private InputBindings Bindings => World.Input.Bindings;

    private PlayerController? Runner()
    {
        foreach (var runner in runners)
        {
            if (runner.IsPresent() && runner.SceneObject.ActiveInHierarchy)
                return runner;
        }
        return null;
    }
}
