using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

#pragma warning disable CS8981 // the watcher's component keeps its lower-case name

namespace Stillwatch.Game.Match;

/// <summary>
/// The watcher at the far end of the field. It sings a phrase with its back turned (green light),
/// then turns to face the field and watches (red light, <see cref="animcor"/> set), then turns its
/// back again and sings the next, higher and shorter phrase. It only publishes the light; each
/// runner judges itself against <see cref="animcor"/>.
/// </summary>
public sealed class enemCtr : Component
{
    private const float FacingYaw = 181f;
    private const float BackTurnedYaw = 349f;
    private const float StopTurningBackYaw = 350f;
    private const int DegreesPerSecondPerPhrase = 75;
    private const int LastFasterPhrase = 5;
    private const float TopPitch = 2f;
    private const float SearchDelay = 1.5f;
    private const float WatchAfterSearch = 3f;

    /// <summary>The player's runner, found at the start: the light cycle runs once its match has started.</summary>
    public PlayerController? pc;

    /// <summary>Time left in the current phrase; its authored value is the length of the first phrase.</summary>
    public float mytimer;

    /// <summary>The current phrase has begun: its song is sung and the counters have moved on.</summary>
    public bool firsttime;

    /// <summary>The phrase has run out: the watcher turns to face the field and watches.</summary>
    public bool endcount;

    /// <summary>The watch is over: the watcher turns its back to the field again.</summary>
    public bool startturn;

    /// <summary>The red light is on: from the end of a phrase until the watcher's back is turned again.</summary>
    public bool animcor;

    /// <summary>The red light is on: a runner that moves now is caught.</summary>
    public bool IsRedLight => animcor;

    /// <summary>
    /// The light is green and stays green for more than <paramref name="seconds"/>: the phrase has
    /// that much left and the watcher has not begun to turn.
    /// </summary>
    public bool IsGreenFor(float seconds) => !animcor && !endcount && mytimer > seconds;

    /// <summary>Phrase counter, stopping at 5; the watcher turns at <c>i</c> × 75 degrees per second.</summary>
    public int i;

    /// <summary>Pitch and speed of the next song.</summary>
    public float a = 1f;

    /// <summary>
    /// How many times longer than its song's own length each phrase lasts, the song sung that much
    /// slower: 1 in a match; a first match that teaches sets it above 1 for its first phrases.
    /// </summary>
    public float slower = 1f;

    // The game speed the match runs at, as a share of full speed: the song is sung at it, so that it
    // still ends with the phrase.
    private float _songSpeed = 1f;

    private UiManager? _ui;

    // Where the red light is and when its step's wait ends (game time): stepped in the watcher's own
    // frames, so that a red light makes nothing new.
    private RedLightStep _redLight;
    private double _redLightStepEnds;

    /// <summary>The whole length of the phrase under way, in seconds: what <see cref="mytimer"/> counts down from.</summary>
    private float _phraseLength;

    /// <summary>
    /// The share of the phrase under way still to be sung: 1 as it begins, falling with the phrase's
    /// timer to 0 in the frame the red light comes, and 0 while the light is red. Before the match
    /// the first phrase waits whole.
    /// </summary>
    public float PhraseLeft => _phraseLength > 0f ? MathUtil.Clamp01(mytimer / _phraseLength) : 0f;

    /// <summary>The match's hub, found at the start; none once it is gone.</summary>
    private UiManager? Ui => _ui.IsPresent() ? _ui : null;

    /// <summary>The watcher's yaw in degrees, in [0, 360); written with no tilt or roll.</summary>
    private float Yaw
    {
        get => SceneObject.EulerAngles.Y;
        set => SceneObject.EulerAngles = new Vector3(0f, value, 0f);
    }

    protected override void OnStart()
    {
        pc = FindObjectOfType<PlayerController>();
        _ui = FindObjectOfType<UiManager>();
        _phraseLength = mytimer;
        _songSpeed = AccessibilityOptions.Instance.MatchTimeScale;
    }

    protected override void OnFrame()
    {
        if (pc == null || !pc.GmRun)
            return;

        if (!firsttime)
        {
            var ui = Ui;
            ui?.green?.SetActive(true);
            ui?.red?.SetActive(false);
            ui?.ChangeToGreen();
            if (i <= LastFasterPhrase - 1)
                i++;
            firsttime = true;
            if (slower > 1f)
                mytimer *= slower;
            _phraseLength = mytimer;
            SoundManager.instance?.sPlay(SoundNames.WatcherSong, a * _songSpeed / MathF.Max(slower, 1f));
            if (a < TopPitch)
                a = (i * 0.2f) + 1f;
        }

        float dt = Time.DeltaTime;
        if (mytimer > 0f && !endcount)
            mytimer -= dt;

        if (mytimer <= 0f && !startturn)
        {
            endcount = true;
            float yaw = Yaw;
            if (yaw > FacingYaw || yaw == 0f)
                Yaw = yaw - (dt * (i * DegreesPerSecondPerPhrase));
            if (!animcor)
                BeginRedLight();
        }

        if (Yaw < StopTurningBackYaw && startturn)
            Yaw += dt * (i * DegreesPerSecondPerPhrase);

        if (Yaw >= BackTurnedYaw && startturn)
        {
            firsttime = false;
            endcount = false;
            startturn = false;
            animcor = false;
            World.Log.Info("Green light");
            mytimer = SoundRecipes.SongLength / a;
            _phraseLength = mytimer;
            var ui = Ui;
            ui?.green?.SetActive(true);
            ui?.ChangeToGreen();
        }

        StepRedLight();
    }

    /// <summary>The red light: indicators to red, then (stepped in the frames after) the search sound and the turn back.</summary>
    private void BeginRedLight()
    {
        animcor = true;
        World.Log.Info("Red light");
        var ui = Ui;
        ui?.green?.SetActive(false);
        ui?.red?.SetActive(true);
        ui?.ChangeToRed();
        WaitThen(RedLightStep.Searching, SearchDelay);
    }

    /// <summary>The red light's next step once its wait is over.</summary>
    private void StepRedLight()
    {
        if (_redLight == RedLightStep.None || !Time.HasReached(_redLightStepEnds))
            return;
        if (_redLight == RedLightStep.Searching)
        {
            SoundManager.instance?.Play(SoundNames.Search);
            WaitThen(RedLightStep.Watching, WatchAfterSearch);
            return;
        }
        _redLight = RedLightStep.None;
        startturn = true;
    }

    private void WaitThen(RedLightStep step, float seconds)
    {
        _redLight = step;
        _redLightStepEnds = Time.TimeAsDouble + seconds;
    }
}
