namespace MarsGuard.Engine.Tests.Support;

public static class Hosts
{
    /// <summary>A host at 50 frames per second: one physics step per frame, easy to count.</summary>
    public static HeadlessHost FiftyHertz() => new(frameTime: 0.02);

    /// <summary>A host at the usual 60 frames per second.</summary>
    public static HeadlessHost SixtyHertz() => new();
}
