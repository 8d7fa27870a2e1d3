namespace MarsGuard.Engine;

/// <summary>
/// Steps every animator of a world once per frame, after the components' frame steps. Created by the first
/// animator that joins the world.
/// </summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly List<Animator> animators = new();
    private bool dirty;

    /// <summary>Animators known to the system, the removed ones not yet dropped included.</summary>
    public int Count => animators.Count;

    internal void Add(Animator animator) => animators.Add(animator);

    /// <summary>Advances the live animators by the scaled frame time (those on real time by the unscaled one).</summary>
    public void Update(float deltaTime)
    {
        // Animators made by an event this frame step from the next frame on.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a.IsRemoved)
            {
                dirty = true;
                continue;
            }
            // Not before the first run of the object's components, so events never reach a component that has not started.
            if (a.IsActiveAndEnabled && a.HasStarted)
            {
                a.Advance(a.UnscaledTime ? (float)a.World!.Clock.UnscaledDeltaTime : deltaTime);
            }
        }
        if (dirty)
        {
            animators.RemoveAll(static a => a.IsRemoved);
            dirty = false;
        }
    }

    /// <inheritdoc />
    public void ComponentRemoved(Component component)
    {
        if (component is Animator)
        {
            dirty = true;
        }
    }

    /// <inheritdoc />
    public void DropRemoved()
    {
        if (dirty)
        {
            animators.RemoveAll(static a => a.IsRemoved);
            dirty = false;
        }
    }
}
