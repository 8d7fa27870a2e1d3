namespace MarsGuard.Game.Tests.Support;

/// <summary>A wall clock that always shows the same moment, so time stamps can be checked exactly.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
