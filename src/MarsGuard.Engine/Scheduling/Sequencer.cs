/*
 * Drives enumerators as sequences that run one step at a time until they yield a wait. Starting
 * one runs its first step at once, inside the caller; each later pass resumes those whose waits
 * are over. The handle carries all the state between passes: the stack of nested enumerators, the
 * wait and the frame it is held for. Stopping only marks a handle done, and the end of a pass
 * drops it from the list.
 */
using System.Collections;

namespace MarsGuard.Engine;

/// <summary>Runs the timed sequences of a world, after the delayed calls of each frame.</summary>
internal sealed class Sequencer
{
    private readonly List<SequenceHandle> running = new();
    private readonly Clock clock;
    public Sequencer(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new SequenceHandle(owner);
        handle.Stack.Push(routine);
        running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void StopAll(Component owner)
    {
        foreach (var h in running)
        {
            if (h.Owner == owner)
            {
                h.Stop();
            }
        }
    }

    public void Run()
    {
        // Sequences started during this pass land past this count, so the loop leaves them for the
        // next one.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = running[i];
            if (h.IsDone || h.HoldFrame == clock.FrameCount)
            {
                continue;
            }
            // An inactive or disabled owner ends the sequence for good; enabling it again does not
            // resume it.
            if (h.Owner.IsRemoved || !h.Owner.IsActiveAndEnabled)
            {
                h.Stop();
                continue;
            }
            if (!clock.HasReached(h.ResumeAt))
            {
                continue;
            }
            if (h.Until is not null && !h.Until.Condition())
            {
                continue;
            }
            // An awaited sequence earlier in the list can end and release this one in the same
            // pass.
            if (h.Awaiting is not null && !h.Awaiting.IsDone)
            {
                continue;
            }
            h.Until = null;
            h.Awaiting = null;
            Advance(h);
        }
        // Closes the gaps in place, keeping the start order that the loop above runs in.
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            if (!running[read].IsDone)
            {
                running[write++] = running[read];
            }
        }
        running.RemoveRange(write, running.Count - write);
    }

    // Runs the sequence until it waits or ends; nested enumerators run to their end before the outer one goes on.
    private void Advance(SequenceHandle h)
    {
        while (!h.IsDone && h.Stack.Count > 0)
        {
            var top = h.Stack.Peek();
            if (!top.MoveNext())
            {
                h.Stack.Pop();
                continue;
            }
            if (h.IsDone)
            {
                return;
            }
            switch (top.Current)
            {
                case null:
                    h.HoldFrame = clock.CurrentFrameIndex;
                    return;
                case WaitSeconds w:
                    // At game time 10, a wait of 0.5 sets 10.5; the hold below makes even a zero
                    // wait yield.
                    h.ResumeAt = clock.GameTime + Clock.ToSeconds(w.Seconds);
                    h.HoldFrame = clock.CurrentFrameIndex;
                    return;
                case WaitUntil u:
                    // A condition that already holds costs no frame: the sequence goes straight
                    // on.
                    if (u.Condition())
                    {
                        continue;
                    }
                    h.Until = u;
                    h.HoldFrame = clock.CurrentFrameIndex;
                    return;
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case SequenceHandle other:
                    if (other.IsDone)
                    {
                        continue;
                    }
                    h.Awaiting = other;
                    h.HoldFrame = clock.CurrentFrameIndex;
                    return;
                default:
                    throw new InvalidOperationException(
                        $"{h.Owner} yielded {top.Current.GetType().Name}; yield null, a WaitSeconds, a WaitUntil, an enumerator or a sequence handle.");
            }
        }
        // Marking the finished sequence done is what releases any sequence awaiting it.
        h.Stop();
    }
}
