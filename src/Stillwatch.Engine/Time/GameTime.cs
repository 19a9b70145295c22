namespace Stillwatch.Engine.Time;

/// <summary>
/// The clock of the world. Components read it; only the world advances it, by the frame time its
/// host gives.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _scaledDeltaTime;
    private float _unscaledDeltaTime;
    private float _fixedDeltaTime = 0.02f;
    private int _maxPhysicsStepsPerFrame = 8;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A physics step must last a finite time above 0.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Most physics steps run in one frame; the debt beyond them is dropped.</summary>
    public int MaxPhysicsStepsPerFrame
    {
        get => _maxPhysicsStepsPerFrame;
        set => _maxPhysicsStepsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A frame runs at least one physics step.");
    }

    /// <summary>Scaled frame time; inside a physics step it is the physics step time.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _scaledDeltaTime;

    public float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Scaled seconds since the world started.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled seconds since the world started, at full precision.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since the world started, whatever the time scale, at full precision.</summary>
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the world started, whatever the time scale.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Frames stepped so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Factor between real and game time; 0 freezes the game (pause).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number, 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// Slack given to every deadline on game time (waits, delayed destructions, physics steps): frame
    /// times are 32-bit floats, so a wait of exactly n frames must not end a frame late on rounding.
    /// </summary>
    internal const double DeadlineSlack = 1e-5;

    /// <summary>Whether game time has reached a moment, within <see cref="DeadlineSlack"/>.</summary>
    public bool HasReached(double moment) => TimeAsDouble + DeadlineSlack >= moment;

    internal bool InPhysicsStep { get; set; }

    /// <summary>
    /// Scaled time not yet stepped by physics: the next frame's time adds to it, and each step takes
    /// its length off. A replay starts its match with the debt the match began with.
    /// </summary>
    public double PhysicsDebt { get; set; }

    internal void BeginFrame(float unscaledDeltaTime)
    {
        _unscaledDeltaTime = unscaledDeltaTime;
        _scaledDeltaTime = unscaledDeltaTime * _timeScale;
        TimeAsDouble += _scaledDeltaTime;
        UnscaledTimeAsDouble += unscaledDeltaTime;
        FrameCount++;
    }
}
