using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Match;

/// <summary>
/// The runner the player steers with the on-screen stick. It faces the stick and runs along it inside
/// the field's rectangle. Touching the stick while the light is red gets it caught: half a second
/// later it is shot, falls, and the lose panel follows. Touching the finish wins.
/// </summary>
/// <remarks>
/// A match has exactly one ending. The first of the two decides it: once caught (or out of time) a
/// touch of the finish no longer counts, so a runner caught in the half second before the shot still
/// falls; and a runner that has won ignores every later touch of the finish.
/// </remarks>
public sealed class PlayerController : Component
{
    private const float ShotDelay = 0.5f;
    private const float HitDelay = 0.1f;
    private const float LosePanelDelay = 5f;
    private const float WinPanelDelay = 7f;
    private const string MissingResults = "The results reference (uiResult) of the player's runner is not assigned.";
    private static readonly Vector3 BloodOffset = new(0f, 1.3f, 0f);

    /// <summary>The runner's own body, which the physics step moves.</summary>
    public RigidBody? thisRigidbody;

    /// <summary>The on-screen stick the player steers by.</summary>
    public Joystick? joystick;

    /// <summary>The confetti shown when the runner wins.</summary>
    public SceneObject? winEffect;

    /// <summary>Speed over ground at full deflection of the stick, in units per second.</summary>
    public float moveSpeed;

    /// <summary>How quickly the runner turns to face the stick.</summary>
    public float RotSpeed;

    /// <summary>The runner stays within this distance of the middle of the field, across it.</summary>
    public float maxX;

    /// <summary>The runner stays within this distance of the start line, along the field.</summary>
    public float maxZ;

    /// <summary>
    /// How far back the runner may go, along the field: the field's back wall. With none set, only
    /// <see cref="maxZ"/> holds it.
    /// </summary>
    public float minZ = float.NegativeInfinity;

    /// <summary>The stick was off centre in the last frame; the physics step moves the body.</summary>
    public bool move;

    /// <summary>The match is running; set when the countdown ends, never cleared.</summary>
    public bool GmRun;

    /// <summary>Caught under the red light, or out of time.</summary>
    public bool die;

    /// <summary>The shot has been fired; steering is over.</summary>
    public bool chwya;

    /// <summary>Touched the finish while still in the race.</summary>
    public bool win;

    /// <summary>The results that pay the match's rewards when it ends.</summary>
    public UIResult? uiResult;

    /// <summary>
    /// Asked when the runner is caught moving under the red light, before the shot: true spares it
    /// (a practice, a first match that teaches), and the runner then stands, <see cref="spared"/>,
    /// until the light turns green. Without one every catch is shot.
    /// </summary>
    public Func<bool>? spareCatch;

    /// <summary>
    /// The runner's ending shows the results panel and stops the match's sound; in a race for two
    /// neither runner does, and the race shows its own results once both have ended.
    /// </summary>
    public bool endsMatch = true;

    /// <summary>Caught and spared: the runner stands still, and cannot be caught again, until the light turns green.</summary>
    public bool spared;

    private Animator? _animator;
    private enemCtr? _watcher;
    private UiManager? _ui;

    private Vector2 Stick => joystick.IsPresent() ? joystick.Axes : Vector2.Zero;

    private bool Racing => GmRun && !die && !win;

    /// <summary>The watcher, found at the start; none once it is gone.</summary>
    private enemCtr? Watcher => _watcher.IsPresent() ? _watcher : null;

    /// <summary>The match's hub, found at the start; none once it is gone.</summary>
    private UiManager? Ui => _ui.IsPresent() ? _ui : null;

    protected override void OnCreated() => _animator = GetComponent<Animator>();

    protected override void OnStart()
    {
        _watcher = FindObjectOfType<enemCtr>();
        _ui = FindObjectOfType<UiManager>();
    }

    protected override void OnFrame()
    {
        if (spared && Watcher is not { IsRedLight: true })
            spared = false;
        if (Racing && spared)
            Stand();
        else if (Racing)
        {
            var stick = Stick;
            if ((stick.X != 0f || stick.Y != 0f) && Watcher is { IsRedLight: true })
            {
                if (spareCatch?.Invoke() == true)
                {
                    spared = true;
                    Stand();
                    return;
                }
                Catch();
            }
            Steer();
        }
        if (die && !chwya)
            Steer();
        var ui = Ui;
        if (ui != null && ui.totalTime <= 0f && !win && !die)
            Catch();
    }

    protected override void OnPhysicsStep()
    {
        if (!Racing && !(die && !chwya))
            return;
        var position = Position;
        Position = new Vector3(Math.Clamp(position.X, -maxX, maxX), position.Y, Math.Clamp(position.Z, MathF.Max(-maxZ, MathF.Min(minZ, maxZ)), maxZ));
        if (move)
            Move();
        else if (thisRigidbody != null)
            thisRigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>Moves the body one physics step along the stick, each axis at its own deflection.</summary>
    public void Move()
    {
        if (thisRigidbody == null)
            return;
        var stick = Stick;
        float step = moveSpeed * Time.DeltaTime;
        thisRigidbody.MovePosition(thisRigidbody.BodyPosition + new Vector3(stick.X * step, 0f, stick.Y * step));
    }

    protected override void OnContact(SceneObject other)
    {
        // Only a runner still in the race can finish it (see the remarks above).
        if (other.Tag != Tags.Finish || die || win)
            return;
        win = true;
        StartSequence(Celebrate());
    }

    private void Steer()
    {
        var stick = Stick;
        if (stick.X != 0f || stick.Y != 0f)
        {
            move = true;
            _animator?.Play(FigureStates.Run);
            float turn = Time.DeltaTime * RotSpeed;
            SceneObject.Forward = new Vector3(stick.X * turn, 0f, stick.Y * turn);
            if (_animator != null)
                _animator.Speed = 1f;
        }
        else
        {
            move = false;
            if (_animator != null)
                _animator.Speed = 0f;
        }
    }

    /// <summary>Stands still where it is, whatever the stick says.</summary>
    private void Stand()
    {
        move = false;
        if (thisRigidbody != null)
            thisRigidbody.Velocity = Vector3.Zero;
        if (_animator != null)
            _animator.Speed = 0f;
    }

    private void Catch()
    {
        die = true;
        // The run's time ends at the catch, the time up's too: the lose panel never reads past the match's minute.
        if (uiResult.IsPresent())
            uiResult.StopCounting();
        StartSequence(BeShot());
    }

    private IEnumerator<Wait> BeShot()
    {
        yield return Wait.Seconds(ShotDelay);
        chwya = true;
        var box = GetComponent<BoxCollider>();
        if (box != null)
            box.IsTrigger = true;
        SoundManager.instance?.Play(SoundNames.Shot(Random.Range(1, 3)));
        yield return Wait.Seconds(HitDelay);

        SoundManager.instance?.Play(SoundNames.Hit2);
        var ui = Ui;
        // The shot runner lies there until the match is left.
        ui?.ShowBlood(SceneObject, BloodOffset, float.PositiveInfinity);
        PlayEnding(FigureStates.Die(Random.Range(1, 5)));
        if (uiResult.IsPresent())
            uiResult.DieLevelCall();
        else
            Log.Error(MissingResults);
        yield return Wait.Seconds(LosePanelDelay);

        ShowPanel(Ui?.losePanel);
    }

    private IEnumerator<Wait> Celebrate()
    {
        if (uiResult.IsPresent())
            uiResult.WinLevelCall();
        else
            Log.Error(MissingResults);
        SceneObject.EulerAngles = new Vector3(0f, 180f, 0f);
        winEffect?.SetActive(true);
        PlayEnding(FigureStates.Win);
        SoundManager.instance?.Play(SoundNames.WinFanfare);
        yield return Wait.Seconds(WinPanelDelay);

        ShowPanel(Ui?.winPanel);
    }

    private void PlayEnding(string state)
    {
        if (_animator == null)
            return;
        _animator.Play(state);
        _animator.Speed = 1f;
    }

    private void ShowPanel(SceneObject? panel)
    {
        if (!endsMatch)
            return;
        panel?.SetActive(true);
        Ui?.ingamePanel?.SetActive(false);
        World.Audio.Paused = true;
    }
}
