namespace MarsGuard.Engine;

/// <summary>What a sequence yields to wait for game time.</summary>
public sealed class WaitSeconds
{
    /// <summary>A wait of a number of game seconds; the object can be cached and yielded again.</summary>
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>The length of the wait in game seconds.</summary>
    public float Seconds { get; }
}

/// <summary>What a sequence yields to wait until a condition holds (tested once per frame).</summary>
public sealed class WaitUntil
{
    /// <summary>A wait that ends in the first frame in which the condition is true.</summary>
    public WaitUntil(Func<bool> condition)
    {
        Condition = condition;
    }

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>Factory helpers for sequence waits.</summary>
public static class Wait
{
    /// <summary>Wait a number of game seconds.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Wait until a condition is true.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Wait one frame (the same as yielding null).</summary>
    public static object? NextFrame => null;
}
