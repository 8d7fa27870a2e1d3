namespace MarsGuard.Engine;

/// <summary>A call a clip makes when its playback passes a time.</summary>
public sealed class AnimationEvent
{
    /// <summary>An event at a time in seconds from the clip's start, with the call to make and a name for messages.</summary>
    public AnimationEvent(float time, Action<AnimationEventContext> call, string name = "")
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Animation event '{name}' needs a time of 0 or more.");
        }
        Time = time;
        Call = call ?? throw new ArgumentNullException(nameof(call));
        Name = name;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    /// <summary>The call, bound in content; it gets the animator, so copies of a template call their own components.</summary>
    public Action<AnimationEventContext> Call { get; }

    /// <summary>The name used in messages (usually the method it calls).</summary>
    public string Name { get; }
}
