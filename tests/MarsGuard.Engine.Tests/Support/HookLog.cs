namespace MarsGuard.Engine.Tests.Support;

/// <summary>
/// One timeline shared by several probes. A class, not a list, so that template copies share it
/// instead of getting their own copy of the entries.
/// </summary>
public sealed class HookLog
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();

    public int Count(string entry)
    {
        var n = 0;
        foreach (var e in Entries)
        {
            if (e == entry)
            {
                n++;
            }
        }
        return n;
    }
}
