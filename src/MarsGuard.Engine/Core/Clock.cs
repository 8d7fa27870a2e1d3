namespace MarsGuard.Engine;

/// <summary>The time state of one world, advanced once per frame.</summary>
public sealed class Clock
{
    /// <summary>The fixed physics step in game seconds: 50 steps per second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>
    /// How close a due time may be and still count as reached. Game time is a sum of frame times in double
    /// precision; without the slack a 1 s wait over sixty 1/60 s frames can come out a frame late.
    /// </summary>
    internal const double DueTolerance = 1e-6;

    private double gameTime;
    private double unscaledTime;
    private double deltaTime;
    private double unscaledDeltaTime;
    private float timeScale = 1f;
    private float fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Game time in seconds: the sum of scaled frame times.</summary>
    public double GameTime => gameTime;

    /// <summary>Real time in seconds since the world started, unaffected by the time scale.</summary>
    public double UnscaledTime => unscaledTime;

    /// <summary>Scaled time of the current frame, or the fixed step inside a physics step.</summary>
    public double DeltaTime => InPhysicsStep ? FixedDeltaTime : deltaTime;

    /// <summary>Scaled time of the current frame.</summary>
    public double FrameDeltaTime => deltaTime;

    /// <summary>Unscaled time of the current frame.</summary>
    public double UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Game time of the physics step being run (or of the last one).</summary>
    public double FixedTime { get; private set; }

    /// <summary>The scale applied to real time; 0 stops game time, physics, delayed calls and sequences.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            }
            timeScale = value;
        }
    }

    /// <summary>The fixed physics step in game seconds; must be positive.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be a positive number of seconds.");
            }
            fixedDeltaTime = value;
            FixedStep = ToSeconds(value);
        }
    }

    // The fixed step as the number written, so that 50 steps of 0.02 make one second of game time.
    internal double FixedStep { get; private set; } = ToSeconds(DefaultFixedDeltaTime);

    /// <summary>The longest frame that counts; a longer hitch is cut to this.</summary>
    public float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>The most physics steps run in one frame; time beyond them is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Frames the host should aim for per second; read by the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Number of frames completed.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run in the current frame.</summary>
    public int PhysicsStepsThisFrame { get; internal set; }

    /// <summary>Physics steps run since the world started.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>True while physics steps run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal double Accumulator;

    /// <summary>True between the start and the end of a frame.</summary>
    public bool InFrame { get; private set; }

    // Outside a frame (a test or the host between frames) the frame to come is the next one.
    internal long CurrentFrameIndex => InFrame ? FrameCount : FrameCount - 1;

    internal void BeginFrame(double unscaledDelta)
    {
        if (unscaledDelta < 0 || double.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0;
        }
        unscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        deltaTime = Math.Min(unscaledDelta, MaxDeltaTime) * timeScale;
        gameTime += deltaTime;
        PhysicsStepsThisFrame = 0;
        InFrame = true;
    }

    internal void CountPhysicsStep()
    {
        PhysicsStepsThisFrame++;
        PhysicsStepCount++;
        FixedTime += FixedStep;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }

    /// <summary>True once game time has reached a due time.</summary>
    internal bool HasReached(double due) => due <= gameTime + DueTolerance;

    /// <summary>
    /// A float of seconds as the decimal it was written as. 0.1f is 0.100000001; summed over a few hundred
    /// periods that puts a repeating call a frame late against frame times built from exact fractions.
    /// </summary>
    internal static double ToSeconds(float seconds) =>
        float.IsFinite(seconds) && MathF.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds;
}
