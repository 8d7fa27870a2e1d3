namespace MarsGuard.Engine;

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class Time
{
    private static Clock Clock => World.Current?.Clock ?? Fallback;

    private static readonly Clock Fallback = new();

    /// <summary>Game time in seconds.</summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Game time in seconds, in double precision.</summary>
    public static double GameTimeAsDouble => Clock.GameTime;

    /// <summary>Scaled frame time, or the fixed step inside a physics step.</summary>
    public static float DeltaTime => (float)Clock.DeltaTime;

    /// <summary>Unscaled frame time.</summary>
    public static float UnscaledDeltaTime => (float)Clock.UnscaledDeltaTime;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;

    /// <summary>The fixed physics step.</summary>
    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>The time scale; 0 pauses the game.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Frames completed.</summary>
    public static long FrameCount => Clock.FrameCount;

    /// <summary>The frame rate the host aims for.</summary>
    public static int TargetFrameRate
    {
        get => Clock.TargetFrameRate;
        set => Clock.TargetFrameRate = value;
    }
}
