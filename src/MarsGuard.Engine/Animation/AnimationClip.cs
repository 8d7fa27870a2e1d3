namespace MarsGuard.Engine;

/// <summary>
/// A piece of animation: curves that drive the animator's object and its parts, and events at times.
/// Authored content, immutable and shared by every copy of a template.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipCurve[] curves;
    private readonly AnimationEvent[] events;

    /// <summary>A clip of a length in seconds; events are kept in time order and must lie within the length.</summary>
    public AnimationClip(string name, float length, bool loop = false, IEnumerable<ClipCurve>? curves = null, IEnumerable<AnimationEvent>? events = null)
    {
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        }
        Name = name;
        Length = length;
        Loop = loop;
        this.curves = curves?.ToArray() ?? Array.Empty<ClipCurve>();
        this.events = events?.OrderBy(e => e.Time).ToArray() ?? Array.Empty<AnimationEvent>();
        foreach (var e in this.events)
        {
            if (e.Time > length)
            {
                throw new ArgumentOutOfRangeException(nameof(events), $"Event '{e.Name}' at {e.Time} s lies past the end of clip '{name}' ({length} s).");
            }
        }
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end; otherwise it holds its last frame.</summary>
    public bool Loop { get; }

    /// <summary>The curves.</summary>
    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal ClipCurve[] CurveArray => curves;

    internal AnimationEvent[] EventArray => events;
}
