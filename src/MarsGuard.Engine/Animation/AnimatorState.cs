namespace MarsGuard.Engine;

/// <summary>A state of a controller layer: the clip it plays, its own speed and the transitions out of it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, string layerName, int layerIndex, int index, AnimationClip clip, float speed)
    {
        Name = name;
        FullName = layerName + "." + name;
        LayerIndex = layerIndex;
        Index = index;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The short name ("move").</summary>
    public string Name { get; }

    /// <summary>The name with its layer ("Base Layer.move").</summary>
    public string FullName { get; }

    /// <summary>The index of the state's layer.</summary>
    public int LayerIndex { get; }

    /// <summary>The index of the state within its layer.</summary>
    public int Index { get; }

    /// <summary>The clip the state plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The state's own playback speed, multiplied with the animator's.</summary>
    public float Speed { get; }

    /// <summary>The transitions out of this state, checked in order after the layer's any-state transitions.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionArray;

    internal AnimatorTransition[] TransitionArray { get; set; } = Array.Empty<AnimatorTransition>();

    /// <inheritdoc />
    public override string ToString() => FullName;
}
