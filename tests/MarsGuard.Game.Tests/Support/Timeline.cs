namespace MarsGuard.Game.Tests.Support;

/// <summary>Watches named conditions frame by frame and keeps the game time at which each first held.</summary>
public sealed class Timeline
{
    private readonly List<(string Name, Func<bool> Probe)> probes = new();
    private readonly Dictionary<string, double> seen = new();

    public void Watch(string name, Func<bool> probe) => probes.Add((name, probe));

    /// <summary>Notes an event the test itself caused.</summary>
    public void Mark(string name, double now) => seen[name] = now;

    public void Sample(double now)
    {
        foreach (var (name, probe) in probes)
        {
            if (!seen.ContainsKey(name) && probe())
            {
                seen[name] = now;
            }
        }
    }

    public bool Saw(string name) => seen.ContainsKey(name);

    public double this[string name] =>
        seen.TryGetValue(name, out var t) ? t : throw new Xunit.Sdk.XunitException($"'{name}' never happened.");

    /// <summary>Checks that an event came a number of game seconds after another, within one frame.</summary>
    public void AssertAfter(string name, string reference, double seconds)
    {
        var actual = this[name] - this[reference];
        Assert.True(Math.Abs(actual - seconds) <= GameRun.Frame + 1e-6,
            $"'{name}' came {actual:0.000} s after '{reference}', expected {seconds:0.000} s.");
    }
}
