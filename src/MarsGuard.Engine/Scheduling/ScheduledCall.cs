namespace MarsGuard.Engine;

/// <summary>
/// One pending delayed or repeating call: its place in the scheduler's queue and in its component's own list.
/// Reused once it has run or been cancelled.
/// </summary>
internal sealed class ScheduledCall
{
    public Scheduler? Owner;
    public Component Target = null!;
    public string Name = "";
    public Action<Component> Call = null!;
    public double Due;
    public double Period;
    public long Order;

    /// <summary>Place in the scheduler's queue, or -1 while out of it (running in a pass, or done).</summary>
    public int HeapIndex = -1;

    /// <summary>Taken out of the queue for the pass now running.</summary>
    public bool Running;

    /// <summary>Cancelled or done; no longer pending.</summary>
    public bool Dead;

    /// <summary>The neighbours in the target's list of its pending calls.</summary>
    public ScheduledCall? Next;
    public ScheduledCall? Previous;
}
