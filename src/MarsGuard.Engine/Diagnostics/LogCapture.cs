namespace MarsGuard.Engine;

/// <summary>
/// Collects the debug log lines written by the code flow that created it (and by tasks it starts)
/// until it is disposed. Made by <see cref="Log.Capture"/>; meant for tests, which run in parallel
/// and must not see each other's lines.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = [];
    private readonly Lock gate = new();
    private bool disposed;

    internal LogCapture(LogCapture? outer)
    {
        Outer = outer;
    }

    /// <summary>The capture that was current when this one was made; it sees this one's lines too.</summary>
    internal LogCapture? Outer { get; }

    /// <summary>A copy of the lines captured so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return lines.ToArray();
            }
        }
    }

    /// <summary>Stops capturing and makes the outer capture, if any, current again.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
        }

        Log.EndCapture(this);
    }

    internal void Add(LogLine line)
    {
        lock (gate)
        {
            if (!disposed)
            {
                lines.Add(line);
            }
        }
    }
}
