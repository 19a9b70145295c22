using Stillwatch.Engine;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;
using Stillwatch.Game.Records;

namespace Stillwatch.Game.Replays;

/// <summary>
/// Makes the match replayable, and keeps its replay. As the match's scene begins (its first
/// creation hook, before anything draws a random number) it reseeds the world's randomness with a
/// seed of the match's own and notes the physics time carried in; then, frame by frame, it notes
/// the frame's game time and the stick, until the results show. A match that ended, won or caught,
/// is kept as a replay. Played back, it takes the replay's seed and physics time instead, and says
/// in the log whether the match ended as it was played.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public Joystick? stick;
    public UIResult? results;
    public RecordKeeper? records;

    /// <summary>The ghost's recorder, which a match played back keeps from keeping a ghost.</summary>
    public Ghost.RunRecorder? ghostRecorder;

    /// <summary>The results panels' REPLAY buttons, in use once the replay is kept.</summary>
    public Button[] replayButtons = [];

    /// <summary>What the screen says when a match has no replay to play.</summary>
    public const string NoReplay = "This match was not kept as a replay.";

    private readonly List<ReplayFrame> _frames = new(4096);
    private ReplayPlayer? _playback;
    private PlayerController? _runner;
    private int _seed;
    private double _debt;
    private int _steps;
    private bool _countdown = true;
    private int _gameSpeed = 100;
    private ReplayEnding? _ending;
    private bool _kept;
    private MatchReplay? _played;

    /// <summary>How this match ended, once it has.</summary>
    public ReplayEnding? Ending => _ending;

    /// <summary>The name the match's replay was kept as, once it was.</summary>
    public string? KeptAs { get; private set; }

    protected override void OnCreated()
    {
        _playback = ReplayPlayer.Of(World);
        if (_playback is { IsPlaying: true } playback)
        {
            _seed = playback.Replay.Seed;
            World.Time.PhysicsDebt = playback.Replay.PhysicsDebt;
            // A match played back pays nothing and keeps nothing: no rewards, record, ghost or replay.
            // Its results still say how its time stands against the record.
            if (results.IsPresent())
                results.pays = false;
            if (records != null)
                records.keeps = false;
            ghostRecorder?.SceneObject.SetActive(false);
        }
        else
        {
            _playback = null;
            _seed = World.Random.Range(1, int.MaxValue);
        }
        _debt = World.Time.PhysicsDebt;
        World.Random.Reseed(_seed);
    }

    protected override void OnStart()
    {
        foreach (var button in replayButtons)
        {
            button.Interactable = false;
            button.OnRefused.Bind(_ => ScreenNote.Say(World, NoReplay));
        }
        _countdown = World.FindObjectOfType<GameManagerUI>()?.countdown ?? true;
        _gameSpeed = Settings.AccessibilityOptions.Instance.GameSpeed;
        if (_playback != null && stick.IsPresent())
            _playback.HoldFirst(stick);
    }

    protected override void OnPhysicsStep() => _steps++;

    protected override void OnFrame()
    {
        if (_kept)
            return;
        if (_frames.Count < ReplayFile.MaxFrames)
            _frames.Add(new ReplayFrame(Time.DeltaTime, stick.IsPresent() ? stick.Axes : default));
        var runner = Runner();
        if (_ending == null && runner is { win: true } or { die: true } && results.IsPresent() && !results.isCounting)
            _ending = new ReplayEnding(runner.win, _steps, results.timer);
        if (_playback != null)
        {
            if (!_playback.IsPlaying)
                Finish(_playback);
            return;
        }
        // The replay runs to the results, so that it shows the whole ending.
        var ui = World.FindObjectOfType<UiManager>();
        bool resultsShown = ui != null && (ui.winPanel is { ActiveSelf: true } || ui.losePanel is { ActiveSelf: true });
        if (_ending == null || !resultsShown)
            return;
        _kept = true;
        if (_frames.Count >= ReplayFile.MaxFrames)
        {
            Log.Warning("The match ran longer than a replay holds: it is not kept as one.");
            return;
        }
        int character = World.FindObjectOfType<SpawnCharacter>()?.currentCharacterIndex ?? 0;
        var replay = new MatchReplay(ReplayFile.GameVersion, _seed, _debt, Time.FixedDeltaTime, _countdown, _gameSpeed, character, [.. _frames], _ending.Value);
        KeptAs = ReplayStore.Save(World, replay, records.IsPresent() && records.IsNewRecord);
        foreach (var button in replayButtons)
            button.Interactable = true;
    }

    /// <summary>REPLAY: the match just played, played back from its file, hands off (or the one just played back, again).</summary>
    public void PlayBack()
    {
        var read = KeptAs != null ? World.Platform.Files.Read(KeptAs, ReplayFile.MaxBytes) : default;
        var replay = read.State == Engine.Storage.DataFileState.Read ? ReplayFile.Read(read.Bytes, out _) : _played;
        if (replay == null)
        {
            ScreenNote.Say(World, NoReplay);
            return;
        }
        World.Audio.Paused = false;
        ReplayPlayerHolder.Begin(World, replay);
    }

    /// <summary>The replay has run out: its stick goes back to the player, and the log says whether it ended as played.</summary>
    private void Finish(ReplayPlayer playback)
    {
        _kept = true;
        // REPLAY plays it once more.
        _played = playback.Replay;
        foreach (var button in replayButtons)
            button.Interactable = true;
        playback.Release();
        playback.Ending = _ending;
        var recorded = playback.Replay.Ending;
        if (_ending == recorded)
            Log.Info($"The replay ended as it was played: {recorded}.");
        else
            Log.Warning($"The replay did not end as it was played: it was {recorded}, and this time it was {(_ending?.ToString() ?? "still going")}.");
    }

    private PlayerController? Runner()
    {
        if (!_runner.IsPresent() || !_runner.SceneObject.ActiveInHierarchy)
            _runner = World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        return _runner;
    }
}
