namespace MarsGuard.Engine;

/// <summary>
/// Delayed and repeating calls by method name, counted in game time. The pending calls wait in a queue ordered by
/// due time (then by the order they were made in), so a frame looks only at the calls that are due; each component
/// keeps a list of its own, so cancelling or asking about a component's calls looks only at those.
/// </summary>
internal sealed class Scheduler
{
    private ScheduledCall[] heap = new ScheduledCall[64];
    private int heapCount;
    private readonly List<ScheduledCall> due = new();
    private readonly Stack<ScheduledCall> spare = new();
    private readonly Clock clock;
    private long nextOrder;
    private int pending;

    public Scheduler(Clock clock)
    {
        this.clock = clock;
    }

    public int PendingCount => pending;

    public void Schedule(Component target, string name, float delay, float period)
    {
        var call = MethodCache.Resolve(target.GetType(), name);
        var e = spare.Count > 0 ? spare.Pop() : new ScheduledCall();
        e.Owner = this;
        e.Target = target;
        e.Name = name;
        e.Call = call;
        e.Due = clock.GameTime + Math.Max(0.0, Clock.ToSeconds(delay));
        e.Period = period > 0f ? Clock.ToSeconds(period) : -1.0;
        e.Order = nextOrder++;
        e.Dead = false;
        e.Running = false;
        // Newest first: the order of a component's own list matters to nobody.
        e.Previous = null;
        e.Next = target.FirstCall;
        if (e.Next is not null)
        {
            e.Next.Previous = e;
        }
        target.FirstCall = e;
        Push(e);
        pending++;
    }

    public void Cancel(Component target, string? name)
    {
        for (var e = target.FirstCall; e is not null;)
        {
            var next = e.Next;
            if (e.Owner == this && (name is null || e.Name == name))
            {
                Kill(e);
            }
            e = next;
        }
    }

    public bool IsPending(Component target, string? name)
    {
        for (var e = target.FirstCall; e is not null; e = e.Next)
        {
            if (e.Owner == this && (name is null || e.Name == name))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs every call that is due; calls scheduled while running wait for the next pass.</summary>
    public void Run()
    {
        // Everything due is taken out before anything runs, in due order, so a call made during the pass waits.
        due.Clear();
        while (heapCount > 0 && clock.HasReached(heap[0].Due))
        {
            var e = PopMin();
            e.Running = true;
            due.Add(e);
        }
        var i = 0;
        try
        {
            for (; i < due.Count; i++)
            {
                var e = due[i];
                e.Running = false;
                if (e.Dead)
                {
                    // Cancelled earlier in this pass.
                    Recycle(e);
                    continue;
                }
                var target = e.Target;
                var call = e.Call;
                if (target.IsRemoved)
                {
                    Kill(e);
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
                    Push(e);
                }
                else
                {
                    Kill(e);
                }
                call(target);
            }
        }
        finally
        {
            // A call that threw leaves the rest of the pass for the next one, as if it had not begun.
            for (i++; i < due.Count; i++)
            {
                var e = due[i];
                e.Running = false;
                if (e.Dead)
                {
                    Recycle(e);
                }
                else
                {
                    Push(e);
                }
            }
            due.Clear();
        }
    }

    // Takes a call out of its component's list and out of the queue; one taken out for the pass now running is
    // only marked, and goes back to the spare ones when the pass reaches it.
    private void Kill(ScheduledCall e)
    {
        if (e.Dead)
        {
            return;
        }
        e.Dead = true;
        pending--;
        if (e.Previous is not null)
        {
            e.Previous.Next = e.Next;
        }
        else
        {
            e.Target.FirstCall = e.Next;
        }
        if (e.Next is not null)
        {
            e.Next.Previous = e.Previous;
        }
        e.Next = null;
        e.Previous = null;
        if (e.HeapIndex >= 0)
        {
            RemoveAt(e.HeapIndex);
        }
        if (!e.Running)
        {
            Recycle(e);
        }
    }

    private void Recycle(ScheduledCall e)
    {
        e.Target = null!;
        e.Call = null!;
        e.Owner = null;
        spare.Push(e);
    }

    private static bool Before(ScheduledCall a, ScheduledCall b) => a.Due < b.Due || (a.Due == b.Due && a.Order < b.Order);

    private void Push(ScheduledCall e)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }
        heap[heapCount] = e;
        e.HeapIndex = heapCount;
        heapCount++;
        SiftUp(e.HeapIndex);
    }

    private ScheduledCall PopMin()
    {
        var top = heap[0];
        RemoveAt(0);
        return top;
    }

    private void RemoveAt(int index)
    {
        var removed = heap[index];
        removed.HeapIndex = -1;
        heapCount--;
        if (index == heapCount)
        {
            heap[heapCount] = null!;
            return;
        }
        var last = heap[heapCount];
        heap[heapCount] = null!;
        heap[index] = last;
        last.HeapIndex = index;
        if (index > 0 && Before(last, heap[(index - 1) / 2]))
        {
            SiftUp(index);
        }
        else
        {
            SiftDown(index);
        }
    }

    private void SiftUp(int index)
    {
        var e = heap[index];
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            var p = heap[parent];
            if (!Before(e, p))
            {
                break;
            }
            heap[index] = p;
            p.HeapIndex = index;
            index = parent;
        }
        heap[index] = e;
        e.HeapIndex = index;
    }

    private void SiftDown(int index)
    {
        var e = heap[index];
        while (true)
        {
            var child = 2 * index + 1;
            if (child >= heapCount)
            {
                break;
            }
            if (child + 1 < heapCount && Before(heap[child + 1], heap[child]))
            {
                child++;
            }
            var c = heap[child];
            if (!Before(c, e))
            {
                break;
            }
            heap[index] = c;
            c.HeapIndex = index;
            index = child;
        }
        heap[index] = e;
        e.HeapIndex = index;
    }
}
