namespace MarsGuard.Engine;

/// <summary>
/// What an animation event's call is given: the animator that fired it, so a call bound in a template's content
/// reaches the components of whichever copy is playing.
/// </summary>
public readonly struct AnimationEventContext
{
    internal AnimationEventContext(Animator animator, AnimationClip clip, AnimationEvent animationEvent)
    {
        Animator = animator;
        Clip = clip;
        Event = animationEvent;
    }

    /// <summary>The animator playing the clip.</summary>
    public Animator Animator { get; }

    /// <summary>The animator's scene object.</summary>
    public SceneObject Owner => Animator.Owner;

    /// <summary>The clip the event belongs to.</summary>
    public AnimationClip Clip { get; }

    /// <summary>The event being fired.</summary>
    public AnimationEvent Event { get; }

    /// <summary>A component the event needs on the animator's object; a missing one is a content error that names both.</summary>
    public T Get<T>() where T : class =>
        Animator.Owner.GetComponent<T>() ?? throw new InvalidOperationException(
            $"Animation event '{Event.Name}' of clip '{Clip.Name}' on '{Animator.Owner.Path}' needs a {typeof(T).Name} on that object.");
}
