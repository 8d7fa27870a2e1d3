using System.Collections;

namespace MarsGuard.Engine;

/// <summary>
/// Base of every piece of behaviour on a scene object.
/// Hook order, the contract every component relies on:
/// <see cref="OnCreate"/> once, when the object is first active in a running world (at once for an object
/// copied or built active, later for one that starts inactive); <see cref="OnEnable"/> on every activation;
/// <see cref="OnStart"/> once, before the first physics or frame step; then per frame
/// <see cref="OnPhysicsStep"/> (zero or more fixed steps), <see cref="OnUpdate"/>, delayed calls and sequences,
/// <see cref="OnLateUpdate"/>; <see cref="OnDisable"/> on every deactivation (sequences stop with it);
/// <see cref="OnRemove"/> once, at the end of the frame of removal.
/// Objects that come alive together (a scene, a copied template, a branch being activated) are all created
/// before any of them is enabled, so an enable hook can find what another object registered at its creation.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool created;
    private bool live;
    private bool started;
    private bool startQueued;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Owner { get; private set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The world the owner runs in (null for templates).</summary>
    public World? World => Owner?.World;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (Owner is not null && Owner.World is not null)
            {
                RefreshLive();
            }
        }
    }

    /// <summary>True while enabled on an object that is active in a running world.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>True once removed.</summary>
    public bool IsRemoved { get; private set; }

    internal bool HasStarted => started;

    internal bool IsCreated => created;

    // Counts the times this component joined a world's step lists; a reused copy's component joins again.
    internal int StepRegistration { get; private set; }

    /// <summary>Shortcut for <see cref="SceneObject.GetComponent{T}"/> on the owner.</summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Shortcut for <see cref="SceneObject.GetComponentInChildren{T}"/> on the owner.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs once when the owner is first active in a running world.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, before the first physics or frame step the component takes part in.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs at every fixed physics step (<see cref="Time.FixedDeltaTime"/> of game time).</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs once per frame.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Runs once per frame after every component's <see cref="OnUpdate"/>.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once, at the end of the frame in which the owner or the component was removed.</summary>
    protected internal virtual void OnRemove() { }

    /// <summary>Told once, in a physics step, when a trigger contact with another collider begins.</summary>
    protected internal virtual void OnTriggerBegin(Collider2D other) { }

    /// <summary>Told once, in a physics step, when a trigger contact with another collider ends.</summary>
    protected internal virtual void OnTriggerEnd(Collider2D other) { }

    /// <summary>Runs on a fresh copy made from a template, after its references were moved onto the copy.</summary>
    protected internal virtual void OnCopied(Component source) { }

    /// <summary>Calls a parameterless method of this component by name after a delay in game time.</summary>
    public void Invoke(string methodName, float delay) =>
        RequireWorld().Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after a first delay and then every period, in game time.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (period <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(period), $"{GetType().Name}.{methodName}: the period must be positive.");
        }
        RequireWorld().Scheduler.Schedule(this, methodName, delay, period);
    }

    /// <summary>
    /// Cancels every pending call of a method by name on this component. A name no method of the component has
    /// fails here, as it does when scheduled: a misspelt cancel would leave the real call running.
    /// </summary>
    public void CancelInvoke(string methodName)
    {
        MethodCache.Resolve(GetType(), methodName);
        World?.Scheduler.Cancel(this, methodName);
    }

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => World?.Scheduler.Cancel(this, null);

    /// <summary>True when a call of the method is pending on this component; a name no method has fails.</summary>
    public bool IsInvoking(string methodName)
    {
        MethodCache.Resolve(GetType(), methodName);
        return World?.Scheduler.IsPending(this, methodName) ?? false;
    }

    /// <summary>True when any call is pending on this component.</summary>
    public bool IsInvoking() => World?.Scheduler.IsPending(this, null) ?? false;

    /// <summary>
    /// Starts a timed sequence. It runs at once up to its first wait; yield null to wait a frame,
    /// <see cref="Wait.Seconds"/> to wait game time, or another enumerator to run it to its end first.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        if (!live)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{Owner?.Path}' cannot start a sequence while inactive.");
        }
        return RequireWorld().Sequencer.Start(this, routine);
    }

    /// <summary>Stops one sequence of this component.</summary>
    public void StopSequence(SequenceHandle? handle)
    {
        if (handle is not null && handle.Owner == this)
        {
            handle.Stop();
        }
    }

    /// <summary>Stops every sequence of this component.</summary>
    public void StopAllSequences() => World?.Sequencer.StopAll(this);

    /// <summary>Removes this component alone at the end of the frame.</summary>
    public void RemoveComponent()
    {
        if (IsRemoved)
        {
            return;
        }
        if (World is null)
        {
            IsRemoved = true;
            Owner?.RemoveComponentFromList(this);
            return;
        }
        World.QueueComponentRemoval(this);
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on '{Owner?.Path}'";

    private World RequireWorld() =>
        World ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner?.Path}' is not in a running world.");

    internal void Attach(SceneObject owner) => Owner = owner;

    /// <summary>The newest of this component's pending delayed calls; the scheduler links the rest from it.</summary>
    internal ScheduledCall? FirstCall { get; set; }

    internal Component CloneRaw()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy.created = false;
        copy.live = false;
        copy.started = false;
        copy.startQueued = false;
        copy.IsRemoved = false;
        copy.FirstCall = null;
        return copy;
    }

    // A removed component of a reused copy takes the template's values as CloneRaw gives them to a new one;
    // it keeps its owner, which is reused with it.
    internal void ResetForReuse(Component source, Action<Component, Component> copyFields)
    {
        copyFields(source, this);
        enabled = source.enabled;
        created = false;
        live = false;
        started = false;
        startQueued = false;
        IsRemoved = false;
        FirstCall = null;
    }

    internal void RunCreate()
    {
        if (created || IsRemoved)
        {
            return;
        }
        created = true;
        StepRegistration++;
        Owner.World!.Register(this);
        OnCreate();
    }

    // Brings the enabled state in line with the flags, running the enable or disable hook on a change.
    internal void RefreshLive()
    {
        if (IsRemoved || !created)
        {
            return;
        }
        var shouldLive = enabled && Owner.ActiveInHierarchy && Owner.World is not null;
        if (shouldLive == live)
        {
            return;
        }
        live = shouldLive;
        if (live)
        {
            if (!started && !startQueued)
            {
                startQueued = true;
                Owner.World!.QueueStart(this);
            }
            OnEnable();
        }
        else
        {
            Owner.World?.Sequencer.StopAll(this);
            OnDisable();
        }
    }

    // Called by the world before steps; returns false when the component is not ready to start yet.
    internal bool TryStart()
    {
        startQueued = false;
        if (started || !live || IsRemoved)
        {
            return started;
        }
        started = true;
        OnStart();
        return true;
    }

    internal void RunRemoval()
    {
        if (IsRemoved)
        {
            return;
        }
        if (live)
        {
            live = false;
            Owner.World?.Sequencer.StopAll(this);
            OnDisable();
        }
        var wasCreated = created;
        IsRemoved = true;
        Owner.World?.Scheduler.Cancel(this, null);
        if (wasCreated)
        {
            OnRemove();
        }
    }

    internal void MarkRemoved() => IsRemoved = true;
}
