using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Support;

/// <summary>Silent clips of a given length, enough to follow what a source plays.</summary>
public static class Clips
{
    public static AudioClip Silence(string name, float seconds = 10f) =>
        new(name, new float[(int)(seconds * 8000)], 8000);
}
