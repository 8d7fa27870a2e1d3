namespace MarsGuard.Engine;

/// <summary>Delayed and repeating calls by method name, counted in game time.</summary>
internal sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = "";
        public Action<Component> Call = null!;
        public double Due;
        public double Period;
        public long Order;
        public bool Dead;
    }

    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();
    private readonly Stack<Entry> spare = new();
    private readonly Clock clock;
    private long nextOrder;
    private bool hasDead;

    private static readonly Comparison<Entry> ByDueThenOrder = (a, b) =>
    {
        var c = a.Due.CompareTo(b.Due);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    public Scheduler(Clock clock)
    {
        this.clock = clock;
    }

    public int PendingCount
    {
        get
        {
            var n = 0;
            foreach (var e in entries)
            {
                if (!e.Dead)
                {
                    n++;
                }
            }
            return n;
        }
    }

    public void Schedule(Component target, string name, float delay, float period)
    {
        var call = MethodCache.Resolve(target.GetType(), name);
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Target = target;
        e.Name = name;
        e.Call = call;
        e.Due = clock.GameTime + Math.Max(0.0, Clock.ToSeconds(delay));
        e.Period = period > 0f ? Clock.ToSeconds(period) : -1.0;
        e.Order = nextOrder++;
        e.Dead = false;
        entries.Add(e);
    }

    public void Cancel(Component target, string? name)
    {
        foreach (var e in entries)
        {
            if (!e.Dead && e.Target == target && (name is null || e.Name == name))
            {
                e.Dead = true;
                hasDead = true;
            }
        }
    }

    public bool IsPending(Component target, string? name)
    {
        foreach (var e in entries)
        {
            if (!e.Dead && e.Target == target && (name is null || e.Name == name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call that is due; calls scheduled while running wait for the next pass.</summary>
    public void Run()
    {
        var passOrder = nextOrder;
        due.Clear();
        foreach (var e in entries)
        {
            if (!e.Dead && clock.HasReached(e.Due) && e.Order < passOrder)
            {
                due.Add(e);
            }
        }
        if (due.Count > 1)
        {
            due.Sort(ByDueThenOrder);
        }
        foreach (var e in due)
        {
            if (e.Dead)
            {
                continue;
            }
            if (e.Target.IsRemoved)
            {
                e.Dead = true;
                hasDead = true;
                continue;
            }
            if (e.Period > 0)
            {
                // Moving the due time on by the period, not from now, keeps a repeating call on its grid
                // instead of drifting by the part of a frame it was late.
                // A frame longer than the period makes one call, and the next one comes back on the grid.
                do
                {
                    e.Due += e.Period;
                }
                while (clock.HasReached(e.Due));
            }
            else
            {
                e.Dead = true;
                hasDead = true;
            }
            e.Call(e.Target);
        }
        due.Clear();
        Compact();
    }

    public void Compact()
    {
        if (!hasDead)
        {
            return;
        }
        hasDead = false;
        var write = 0;
        for (var read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.Dead)
            {
                e.Target = null!;
                e.Call = null!;
                spare.Push(e);
                continue;
            }
            entries[write++] = e;
        }
        entries.RemoveRange(write, entries.Count - write);
    }
}
