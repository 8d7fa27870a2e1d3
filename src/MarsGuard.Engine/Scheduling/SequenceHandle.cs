using System.Collections;

namespace MarsGuard.Engine;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class SequenceHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal double ResumeAt;
    internal WaitUntil? Until;
    internal SequenceHandle? Awaiting;
    internal long HoldFrame = -1;

    internal SequenceHandle(Component owner)
    {
        Owner = owner;
    }

    /// <summary>The component that runs the sequence.</summary>
    public Component Owner { get; }

    /// <summary>True once the sequence ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the sequence where it is.</summary>
    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
    }
}
