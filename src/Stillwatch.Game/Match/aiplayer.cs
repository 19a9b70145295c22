using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Match;

#pragma warning disable CS8981 // the bot's component keeps its lower-case name

/// <summary>
/// A computer runner. It runs straight along its own facing while the light is green, stops when it
/// turns red, and at every red light may be picked to be shot, more often the higher the player's
/// level. When the match time runs out every bot still in the race is shot. A bot that reaches the
/// finish stops there and turns to face back down the field.
/// </summary>
public sealed class aiplayer : Component
{
    private const int DoomedDraw = 6;
    private static readonly Vector3 BloodOffset = new(0f, 1.3f, 0f);

    /// <summary>A shot bot lies where it fell this long, in seconds, and is then cleared away with its blood.</summary>
    private const float ClearedAfter = 7f;

    /// <summary>The player's runner, found at the start: the bot runs once the match has started.</summary>
    public PlayerController? pc;

    /// <summary>The watcher, found at the start: its red light stops the bot.</summary>
    public enemCtr? ec;

    /// <summary>Base speed over ground in units per second; drawn anew in every frame of a red light.</summary>
    public float speed;

    /// <summary>The bot has begun its run.</summary>
    public bool firsttime;

    /// <summary>Pace factor, drawn at the first green frame: run animation speed and a factor of the speed.</summary>
    public float a;

    /// <summary>Picked to be shot, at a red light or at time up.</summary>
    public bool die;

    /// <summary>The stop-or-die sequence of the current red light has been started.</summary>
    public bool onetime;

    /// <summary>Reached the finish.</summary>
    public bool win;

    /// <summary>The bot's hit sound is the lighter <see cref="SoundNames.Hit1"/> instead of <see cref="SoundNames.Hit2"/>.</summary>
    public bool femal;

    /// <summary>Exclusive upper bound of the last death draw.</summary>
    public int upperLimit;

    /// <summary>The player's level, read at start.</summary>
    public int currentLevel;

    /// <summary>The bot is never picked to be shot: it stops at every red light (a practice).</summary>
    public bool neverDoomed;

    private Animator? _animator;
    private UiManager? _ui;

    // The bot has been shot. A time up inside a red light finds the red light's sequence still
    // waiting while its own starts: both would reach the shot, and the first one alone fires it.
    private bool _shot;

    // Where the bot is in its stop-or-die run, stepped in its own frames so that a red light makes
    // nothing new for each bot, and when the step's wait ends (game time).
    private StayOrDieStep _step;
    private double _stepEnds;

    // The animator plays the run at the bot's pace, as RunOn last told it: it is not told again in
    // every frame of a green light, only after something else has changed it.
    private bool _animatorRuns;

    protected override void OnStart()
    {
        // The scene that holds the level manager comes first in a run; without one the bot plays at level 1.
        currentLevel = LevelManager.Instance?.CurrentLevel ?? 1;
        speed = Random.Range(2.8f, 3.4f);
        ec = FindObjectOfType<enemCtr>();
        pc = FindObjectOfType<PlayerController>();
        _ui = FindObjectOfType<UiManager>();
        _animator = GetComponent<Animator>();
        Play(FigureStates.IdleVariant(Random.Range(1, 6)));
    }

    protected override void OnFrame()
    {
        StepStayOrDie();
        if (pc.IsPresent() && pc.GmRun && !die && !win)
        {
            if (ec.IsPresent() && ec.IsRedLight)
            {
                speed = Random.Range(3f, 4f);
                if (!onetime)
                    stayordie();
            }
            else
                RunOn();
        }
        if (_ui.IsPresent() && _ui.totalTime <= 0f && !win && !die)
        {
            die = true;
            stayordie();
        }
    }

    /// <summary>Where the animation would move the body: the bot runs on along its facing instead.</summary>
    protected override void OnAnimatorMotion()
    {
        if (pc.IsPresent() && pc.GmRun && !die && !win && !(ec.IsPresent() && ec.IsRedLight))
            Position += SceneObject.Forward * (speed * a * Time.DeltaTime);
    }

    protected override void OnContact(SceneObject other)
    {
        if (other.Tag != Tags.Finish)
            return;
        win = true;
        SceneObject.EulerAngles = new Vector3(0f, 180f, 0f);
        Play(FigureStates.IdleVariant(2));
    }

    /// <summary>Starts this bot's stop-or-die sequence (for scene events).</summary>
    public void StartRandomDeath() => stayordie();

    /// <summary>Exclusive upper bound of the death draw for a level: a draw of 6 from 1 up to it dooms the bot.</summary>
    public static int UpperLimitFor(int level) => level switch
    {
        <= 0 => 6,
        <= 3 => 41,
        <= 6 => 31,
        <= 9 => 21,
        <= 12 => 11,
        _ => 6,
    };

    private void RunOn()
    {
        onetime = false;
        if (_animator == null || _animatorRuns)
            return;
        if (firsttime)
            _animator.Play(FigureStates.Run);
        else
        {
            firsttime = true;
            a = Random.Range(1f, 1.3f);
            // Each bot's stride starts at its own point, so the field does not run in step.
            _animator.Play(FigureStates.Run, 0, Random.Range(0f, 20f));
        }
        _animator.Speed = a;
        _animatorRuns = true;
    }

    /// <summary>
    /// One red light (or the time up) for this bot: stand, or be shot and fall. A time up inside a
    /// red light's run, which is still waiting, leaves that run to settle the bot, doomed now.
    /// </summary>
    private void stayordie()
    {
        if (_step != StayOrDieStep.None)
            return;
        onetime = true;
        upperLimit = UpperLimitFor(currentLevel);
        if (Random.Range(1, upperLimit) == DoomedDraw && !neverDoomed)
        {
            // The run animation goes on while the bot stays on the spot.
            die = true;
            SetAnimationSpeed(1f);
        }
        else
            SetAnimationSpeed(0f);
        WaitThen(StayOrDieStep.Standing, Random.Range(0.5f, 0.8f));
    }

    /// <summary>The run's next step once its wait is over: stop still, then (doomed) the shot, then the hit.</summary>
    private void StepStayOrDie()
    {
        if (_step == StayOrDieStep.None || !Time.HasReached(_stepEnds))
            return;
        switch (_step)
        {
            case StayOrDieStep.Standing:
                SetAnimationSpeed(0f);
                WaitThen(StayOrDieStep.Stopped, Random.Range(0.8f, 1.5f));
                return;
            case StayOrDieStep.Stopped:
                if (!die || _shot)
                {
                    _step = StayOrDieStep.None;
                    return;
                }
                _shot = true;
                var box = GetComponent<BoxCollider>();
                if (box != null)
                    box.IsTrigger = true;
                SoundManager.instance?.Play(SoundNames.Shot(Random.Range(1, 3)));
                WaitThen(StayOrDieStep.Shot, 0.1f);
                return;
            default:
                _step = StayOrDieStep.None;
                SoundManager.instance?.Play(femal ? SoundNames.Hit1 : SoundNames.Hit2);
                if (_ui.IsPresent())
                    _ui.ShowBlood(SceneObject, BloodOffset, ClearedAfter);
                Play(FigureStates.Die(Random.Range(1, 5)));
                SetAnimationSpeed(1f);
                World.Destroy(SceneObject, ClearedAfter);
                return;
        }
    }

    private void WaitThen(StayOrDieStep step, float seconds)
    {
        _step = step;
        _stepEnds = Time.TimeAsDouble + seconds;
    }

    private void SetAnimationSpeed(float value)
    {
        if (_animator != null)
            _animator.Speed = value;
        _animatorRuns = false;
    }

    private void Play(string state)
    {
        _animator?.Play(state);
        _animatorRuns = false;
    }
}
