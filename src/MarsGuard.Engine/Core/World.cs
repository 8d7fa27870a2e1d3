using System.Runtime.InteropServices;

namespace MarsGuard.Engine;

/// <summary>
/// The running game: the live scene objects, the clock, input, delayed calls, sequences, scenes and engine systems.
/// One frame is <see cref="Tick"/>: input, pending first runs, fixed physics steps, frame steps, delayed calls,
/// sequences, late steps, then the end of the frame (removals, scene switch, removed reusable copies put by for
/// their templates, frame-end listeners).
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = new();
    private readonly List<StepEntry> physicsSteppers = new();
    private readonly List<StepEntry> updaters = new();
    private readonly List<StepEntry> lateUpdaters = new();
    private readonly List<Component> pendingStarts = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneObject> removals = new();
    private readonly List<(SceneObject Object, double Due)> delayedRemovals = new();
    private readonly List<Component> componentRemovals = new();
    private readonly List<IWorldSystem> systems = new();
    private readonly SpareCopies spareCopies = new();
    // Removed components stay in the step lists, skipped, until they are a sixteenth of them: compacting the three
    // lists of every component at each frame with a removal grew with the square of a busy battle.
    private int removedSinceCompaction;
    private bool drawing;

    /// <summary>Creates a world and makes it the current one.</summary>
    public World()
        : this(new InputState())
    {
    }

    private World(InputState input)
    {
        Clock = new Clock();
        Input = input;
        Scheduler = new Scheduler(Clock);
        Sequencer = new Sequencer(Clock);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>The world game code talks to through the static facades.</summary>
    public static World? Current { get; private set; }

    /// <summary>Time of this world.</summary>
    public Clock Clock { get; }

    /// <summary>Input of this world, filled by the host before each frame.</summary>
    public InputState Input { get; }

    /// <summary>The scene catalogue and loads.</summary>
    public SceneManager Scenes { get; }

    internal Scheduler Scheduler { get; }

    internal Sequencer Sequencer { get; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The engine systems in the order they were added.</summary>
    public IReadOnlyList<IWorldSystem> Systems => systems;

    /// <summary>Pending delayed and repeating calls.</summary>
    public int PendingCallCount => Scheduler.PendingCount;

    /// <summary>Running sequences.</summary>
    public int SequenceCount => Sequencer.Count;

    /// <summary>Raised at the very end of every frame (the preference store flushes here).</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// A world shown in front of this one, such as a full-screen video over a phone game; null when there is none.
    /// While it is open it takes this world's frames: <see cref="Tick"/> runs the cover instead, so this world's
    /// clock, input, steps, delayed calls and sequences stand still, the way an app is suspended behind a
    /// full-screen player. The cover reads the same input, and hosts draw its canvases over this world.
    /// </summary>
    public World? Cover { get; private set; }

    /// <summary>
    /// Opens a cover world in front of this one, built by <paramref name="build"/> as its only scene, and returns
    /// it. The current world stays current. Only one cover can be open at a time.
    /// </summary>
    public World OpenCover(string sceneName, Action<Scene> build)
    {
        if (Cover is not null)
        {
            throw new InvalidOperationException($"A cover ('{Cover.Scenes.ActiveSceneName}') is already open.");
        }
        var current = Current;
        var cover = new World(Input);
        try
        {
            cover.Scenes.Register(sceneName, build);
            // Building makes the cover current, so the creation hooks of its objects see their own world.
            cover.Scenes.LoadNow(sceneName);
        }
        finally
        {
            Current = current;
        }
        Cover = cover;
        return cover;
    }

    /// <summary>Closes the cover, if any: from the next frame on this world runs again where it stopped.</summary>
    public void CloseCover() => Cover = null;

    /// <summary>Makes this world the current one.</summary>
    public void MakeCurrent() => Current = this;

    /// <summary>Adds an engine system, or returns the one of that type already there.</summary>
    public T AddSystem<T>(T system) where T : class, IWorldSystem
    {
        for (var si = 0; si < systems.Count; si++)
        {
            if (systems[si] is T existing)
            {
                return existing;
            }
        }
        systems.Add(system);
        return system;
    }

    /// <summary>The engine system of a type, or null.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        for (var si = 0; si < systems.Count; si++)
        {
            if (systems[si] is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Adds a detached object (and its children) to the world as a root; its hooks run at once if active.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Path}' is not a root.");
        }
        if (root.IsRemoved)
        {
            throw new InvalidOperationException($"'{root.Path}' was removed and cannot join a world again.");
        }
        Adopt(root, asRoot: true);
        return root;
    }

    /// <summary>Counts the objects in the world.</summary>
    public int CountObjects()
    {
        var n = 0;
        foreach (var r in roots)
        {
            n += Count(r);
        }
        return n;

        static int Count(SceneObject o)
        {
            var c = 1;
            foreach (var child in o.Children)
            {
                c += Count(child);
            }
            return c;
        }
    }

    /// <summary>Finds a root by name, or a descendant by a path that starts with a root's name.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name == rootName && !r.IsRemovalPending)
            {
                if (slash < 0)
                {
                    return r;
                }
                var found = r.Find(path[(slash + 1)..]);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Runs one frame of the given real duration in seconds (a frame of the cover while one is open).</summary>
    public void Tick(double unscaledDeltaTime)
    {
        if (Cover is { } cover)
        {
            cover.Tick(unscaledDeltaTime);
            // Hosts and tests look at this world between frames, whatever the cover's components did.
            MakeCurrent();
            return;
        }
        MakeCurrent();
        Clock.BeginFrame(unscaledDeltaTime);
        Input.BeginFrame();
        for (var si = 0; si < systems.Count; si++)
        {
            var s = systems[si];
            s.EarlyUpdate();
        }
        RunPendingStarts();

        Clock.Accumulator += Clock.FrameDeltaTime;
        var step = Clock.FixedStep;
        var fixedDelta = Clock.FixedDeltaTime;
        // A small tolerance keeps 50 steps per game second despite rounding in frame times (a float 0.02 is a hair
        // short of 0.02); a step taken within the tolerance leaves no debt, so the shortfall cannot build up.
        while (Clock.Accumulator + Clock.DueTolerance >= step)
        {
            if (Clock.PhysicsStepsThisFrame >= Clock.MaxPhysicsStepsPerFrame)
            {
                Clock.Accumulator = 0;
                break;
            }
            Clock.Accumulator = Math.Max(0, Clock.Accumulator - step);
            Clock.CountPhysicsStep();
            Clock.InPhysicsStep = true;
            Run(physicsSteppers, HookTable.Hooks.Physics);
            for (var si = 0; si < systems.Count; si++)
            {
                systems[si].PhysicsStep(fixedDelta);
            }
            Clock.InPhysicsStep = false;
            RunPendingStarts();
        }

        var dt = (float)Clock.FrameDeltaTime;
        Run(updaters, HookTable.Hooks.Update);
        for (var si = 0; si < systems.Count; si++)
        {
            var s = systems[si];
            s.Update(dt);
        }
        if (Clock.FrameDeltaTime > 0)
        {
            Scheduler.Run();
            Sequencer.Run();
        }
        Run(lateUpdaters, HookTable.Hooks.Late);
        for (var si = 0; si < systems.Count; si++)
        {
            var s = systems[si];
            s.LateUpdate(dt);
        }
        EndFrame();
    }

    /// <summary>Marks the start of drawing: changing the scene while drawing is a bug and throws.</summary>
    public void BeginDraw() => drawing = true;

    /// <summary>Marks the end of drawing.</summary>
    public void EndDraw() => drawing = false;

    internal void ThrowIfDrawing()
    {
        if (drawing)
        {
            throw new InvalidOperationException("Scene objects cannot change while the frame is being drawn.");
        }
    }

    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o))
        {
            roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void Adopt(SceneObject o, bool asRoot)
    {
        ThrowIfDrawing();
        SetWorld(o, this);
        if (asRoot)
        {
            AddRoot(o);
        }
        o.RecomputeActiveFlags();
        o.RunCreateBelow();
        o.RunLiveBelow();
    }

    private static void SetWorld(SceneObject o, World? world)
    {
        o.World = world;
        // An index walk: a foreach over the read-only list would box its enumerator for every copy with children.
        for (var i = 0; i < o.ChildCount; i++)
        {
            SetWorld(o.GetChild(i), world);
        }
    }

    internal void Register(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if ((hooks & HookTable.Hooks.Physics) != 0)
        {
            physicsSteppers.Add(new StepEntry(c));
        }
        if ((hooks & HookTable.Hooks.Update) != 0)
        {
            updaters.Add(new StepEntry(c));
        }
        if ((hooks & HookTable.Hooks.Late) != 0)
        {
            lateUpdaters.Add(new StepEntry(c));
        }
    }

    internal void QueueStart(Component c) => pendingStarts.Add(c);

    internal void QueueRemoval(SceneObject o, float delay)
    {
        ThrowIfDrawing();
        if (delay > 0f)
        {
            delayedRemovals.Add((o, Clock.GameTime + Clock.ToSeconds(delay)));
            return;
        }
        if (!o.IsRemovalPending)
        {
            o.IsRemovalPending = true;
            removals.Add(o);
        }
    }

    internal void QueueComponentRemoval(Component c)
    {
        ThrowIfDrawing();
        if (!componentRemovals.Contains(c))
        {
            componentRemovals.Add(c);
        }
    }

    private void RunPendingStarts()
    {
        // First runs happen in batches: components that became live while a batch runs wait for the next one.
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                c.TryStart();
            }
            startBatch.Clear();
        }
    }

    // One walk per hook, with no switch inside: these three loops are the engine's hottest code.
    // Components registered during a walk lie past the span taken at its start: they step from the next frame.
    private void Run(List<StepEntry> list, HookTable.Hooks hook)
    {
        var items = CollectionsMarshal.AsSpan(list);
        switch (hook)
        {
            case HookTable.Hooks.Physics:
                foreach (var e in items)
                {
                    if (ReadyToStep(e))
                    {
                        e.Component.OnPhysicsStep();
                    }
                }
                break;
            case HookTable.Hooks.Update:
                foreach (var e in items)
                {
                    if (ReadyToStep(e))
                    {
                        e.Component.OnUpdate();
                    }
                }
                break;
            default:
                foreach (var e in items)
                {
                    if (ReadyToStep(e))
                    {
                        e.Component.OnLateUpdate();
                    }
                }
                break;
        }
    }

    private static bool ReadyToStep(in StepEntry e)
    {
        var c = e.Component;
        return c.IsActiveAndEnabled && c.HasStarted && !c.IsRemoved && c.StepRegistration == e.StepRegistration;
    }

    private void EndFrame()
    {
        for (var i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            var (o, due) = delayedRemovals[i];
            if (o.IsRemoved)
            {
                delayedRemovals.RemoveAt(i);
            }
            else if (Clock.HasReached(due))
            {
                delayedRemovals.RemoveAt(i);
                QueueRemoval(o, 0f);
            }
        }
        ApplyRemovals();
        Scenes.ApplyPendingSwitch();
        ApplyRemovals();
        if (removedSinceCompaction > 0 && removedSinceCompaction * 16 >= physicsSteppers.Count + updaters.Count + lateUpdaters.Count)
        {
            Compact(physicsSteppers);
            Compact(updaters);
            Compact(lateUpdaters);
            removedSinceCompaction = 0;
        }
        if (spareCopies.HasRetiring)
        {
            ShelveRemovedCopies();
        }
        Clock.EndFrame();
        FrameEnded?.Invoke();
    }

    // Nothing of the world may still act on a copy when it goes on the shelf: its delayed calls were cancelled
    // at its removal, and its old step entries stay inert once it is reused (they carry the registration it had);
    // the delayed removals, first runs and system entries of removed objects, which would otherwise only be
    // dropped when their turn comes, go now.
    private void ShelveRemovedCopies()
    {
        for (var i = delayedRemovals.Count - 1; i >= 0; i--)
        {
            if (delayedRemovals[i].Object.IsRemoved)
            {
                delayedRemovals.RemoveAt(i);
            }
        }
        for (var i = pendingStarts.Count - 1; i >= 0; i--)
        {
            if (pendingStarts[i].IsRemoved)
            {
                pendingStarts.RemoveAt(i);
            }
        }
        for (var si = 0; si < systems.Count; si++)
        {
            systems[si].DropRemoved();
        }
        spareCopies.Shelve();
    }

    internal SceneObject? TakeSpareCopy(SceneObject template) => spareCopies.Take(template);

    private void ApplyRemovals()
    {
        // Removal hooks may remove more objects; keep going until nothing is left.
        while (removals.Count > 0 || componentRemovals.Count > 0)
        {
            for (var i = 0; i < componentRemovals.Count; i++)
            {
                var c = componentRemovals[i];
                if (c.IsRemoved)
                {
                    continue;
                }
                c.RunRemoval();
                c.Owner.RemoveComponentFromList(c);
                NotifyRemoved(c);
            }
            componentRemovals.Clear();
            for (var i = 0; i < removals.Count; i++)
            {
                RemoveNow(removals[i]);
            }
            removals.Clear();
        }
    }

    internal void RemoveNow(SceneObject o)
    {
        if (o.IsRemoved)
        {
            return;
        }
        RunRemovalHooks(o);
        if (o.Parent is null)
        {
            roots.Remove(o);
        }
        o.DetachFromParentForRemoval();
        MarkRemoved(o);
        spareCopies.Retire(o);
    }

    private void RunRemovalHooks(SceneObject o)
    {
        // Index walks: a removal hook may add a child or a component to the object going away.
        for (var i = 0; i < o.ChildCount; i++)
        {
            RunRemovalHooks(o.GetChild(i));
        }
        for (var i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            c.RunRemoval();
            NotifyRemoved(c);
        }
    }

    private void NotifyRemoved(Component c)
    {
        removedSinceCompaction++;
        for (var si = 0; si < systems.Count; si++)
        {
            var s = systems[si];
            s.ComponentRemoved(c);
        }
    }

    private static void MarkRemoved(SceneObject o)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            MarkRemoved(o.GetChild(i));
        }
        o.MarkRemoved();
    }

    private static void Compact(List<StepEntry> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var e = list[read];
            if (!e.Component.IsRemoved && e.Component.StepRegistration == e.StepRegistration)
            {
                list[write++] = list[read];
            }
        }
        list.RemoveRange(write, list.Count - write);
    }

    // A component in a step list, with the registration it was added under: a removed copy that is reused
    // registers afresh, and its old entry, not yet compacted away, no longer steps it.
    private readonly struct StepEntry(Component component)
    {
        public readonly Component Component = component;
        public readonly int StepRegistration = component.StepRegistration;
    }

    internal void ReplaceScene(Scene scene)
    {
        // Everything but the objects kept across scene changes goes, then the new scene comes alive as one batch.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var r = roots[i];
            if (!r.KeepsAcrossScenes)
            {
                RemoveNow(r);
            }
        }
        // The kept copies belong to the templates of the scene that went.
        spareCopies.Clear();
        AdoptScene(scene);
    }

    internal void AdoptScene(Scene scene)
    {
        foreach (var r in scene.Roots)
        {
            r.MarkSceneBelow(scene.Name);
            SetWorld(r, this);
            AddRoot(r);
            r.RecomputeActiveFlags();
        }
        foreach (var r in scene.Roots)
        {
            r.RunCreateBelow();
        }
        foreach (var r in scene.Roots)
        {
            r.RunLiveBelow();
        }
    }
}
