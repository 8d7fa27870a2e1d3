using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// The 2D physics of one world, run at every fixed step after the components' own physics steps:
/// rigid bodies move first, then trigger contacts are found and their begin and end notices go out.
/// <para>
/// Two colliders touch when their shapes overlap (edges that just meet count), at least one of them is a trigger,
/// their objects' layers may collide (<see cref="Settings"/>), and at least one of them has an attached rigid body.
/// Two colliders without a body never touch, however they overlap, and colliders of the same body never touch each
/// other. Positions are read at the step, so an object moved by setting its position is seen at the next step.
/// </para>
/// <para>
/// Notices go to the active, started components on each collider's own object: first the contacts that ended, then
/// those that began, each in the order in which the colliders first joined this physics world (earlier pairs first;
/// within a pair the earlier collider's object hears first), so a seeded run replays exactly.
/// A collider that is disabled, deactivated or removed leaves its contacts silently: no end notice to either side,
/// and the notices of the current step still due for it are dropped. A bullet that deactivates itself in its first
/// begin notice therefore touches nothing else in that step.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private static readonly Comparison<Collider2D> ByJoiningOrder = static (a, b) => a.Id.CompareTo(b.Id);

    // In the order they last joined, with a hole where one left until the next step closes it up. Bullets of a
    // pool join in the pool's order, which is the order they lie in memory; filling each hole with the last
    // collider instead shuffled the list, and the step's walk over a large field then missed the cache at every one.
    private readonly List<Collider2D?> colliders = new();
    private int holes;
    // Kept in joining order like the colliders, for the same reason: a hole until the next step closes it up.
    private readonly List<Rigidbody2D?> bodies = new();
    private int bodyHoles;
    private readonly List<ContactPair> ended = new();
    private readonly List<ContactPair> begun = new();
    private List<ContactPair> contacts = new();
    private List<ContactPair> found = new();
    private readonly SweepSorter sorter = new();
    private Proxy[] proxies = new Proxy[64];
    private BroadPhaseEntry[] sweep = new BroadPhaseEntry[64];
    private int lastId;

    private const int GroupCount = PhysicsSettings.LayerCount * 4;

    // Two groups this large are binned into a grid instead of swept: a sky full of bullets above a crowd of
    // creatures meets along x almost everywhere, and the sweep's pairs would grow with the square of the field.
    private const int GridAbove = 48;
    private readonly CellGrid grid = new();
    private readonly int[] groupCounts = new int[GroupCount];
    private readonly int[] groupStarts = new int[GroupCount];
    private readonly int[] usedGroups = new int[GroupCount];

    /// <summary>Gravity and the collision layers.</summary>
    public PhysicsSettings Settings { get; } = new();

    /// <summary>Colliders taking part (active and enabled).</summary>
    public int ColliderCount => colliders.Count - holes;

    /// <summary>Rigid bodies taking part (active and enabled).</summary>
    public int BodyCount => bodies.Count - bodyHoles;

    /// <summary>Trigger contacts found at the last step (those of colliders that left since are counted until the next one).</summary>
    public int ContactCount => contacts.Count;

    /// <summary>The physics of a world, created the first time it is asked for.</summary>
    public static PhysicsWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld());
    }

    /// <summary>One fixed step: move the bodies, find the trigger contacts, deliver what began and what ended.</summary>
    public void PhysicsStep(float fixedDeltaTime)
    {
        MoveBodies(fixedDeltaTime);
        FindContacts();
        CompareWithLastStep();
        Deliver(ended, begin: false);
        Deliver(begun, begin: true);
        // Dropped at once so that removed colliders are not kept alive until the next step.
        ended.Clear();
        begun.Clear();
    }

    /// <summary>True when the two colliders were in trigger contact at the last step and still are registered.</summary>
    public bool IsTouching(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Registration != this || b.Registration != this || ReferenceEquals(a, b))
        {
            return false;
        }
        var index = contacts.BinarySearch(new ContactPair(a, b));
        return index >= 0 && contacts[index].IsCurrent(this);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on the layers of
    /// <paramref name="layerMask"/> that overlap a circle, triggers included, as the objects stand now,
    /// in the order the colliders joined the physics world. Returns how many there are.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var probe = ColliderShape.Circle(center, radius);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is null)
            {
                continue;
            }
            var layer = c.Owner.Layer;
            if ((uint)layer >= PhysicsSettings.LayerCount || (layerMask & (1 << layer)) == 0)
            {
                continue;
            }
            c.ComputeShape(out var shape);
            if (probe.Bounds.Overlaps(shape.Bounds) && ColliderShape.Overlap(probe, shape))
            {
                results.Add(c);
            }
        }
        results.Sort(ByJoiningOrder);
        return results.Count;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.Registration == this)
        {
            return;
        }
        if (c.IdOwner != this)
        {
            c.IdOwner = this;
            c.Id = ++lastId;
        }
        // A new generation makes every contact found before this registration stale.
        c.Generation++;
        c.Registration = this;
        c.Slot = colliders.Count;
        colliders.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (c.Registration != this)
        {
            return;
        }
        // Its standing contacts go stale and are dropped at the next step without an end notice.
        colliders[c.Slot] = null;
        holes++;
        c.Registration = null;
        c.Slot = -1;
    }

    internal void AddBody(Rigidbody2D body)
    {
        if (body.Registration == this)
        {
            return;
        }
        body.Registration = this;
        body.Slot = bodies.Count;
        bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody2D body)
    {
        if (body.Registration != this)
        {
            return;
        }
        bodies[body.Slot] = null;
        bodyHoles++;
        body.Registration = null;
        body.Slot = -1;
    }

    private void MoveBodies(float dt)
    {
        var gravity = Settings.Gravity;
        // Each body moves on its own; the holes are closed up on the way.
        var write = 0;
        for (var read = 0; read < bodies.Count; read++)
        {
            var body = bodies[read];
            if (body is null)
            {
                continue;
            }
            if (write != read)
            {
                body.Slot = write;
                bodies[write] = body;
            }
            write++;
            body.Integrate(dt, gravity);
        }
        bodies.RemoveRange(write, bodies.Count - write);
        bodyHoles = 0;
    }

    private void FindContacts()
    {
        EnsureCapacity(colliders.Count);
        sorter.Begin(colliders.Count);
        Array.Clear(groupCounts);
        // The holes are closed up on the way.
        var n = 0;
        for (var read = 0; read < colliders.Count; read++)
        {
            var c = colliders[read];
            if (c is null)
            {
                continue;
            }
            var i = n++;
            if (i != read)
            {
                c.Slot = i;
                colliders[i] = c;
            }
            ref var p = ref proxies[i];
            c.ComputeShape(out p.Shape);
            p.Collider = c;
            p.Body = c.BodyForStep;
            var layer = c.Owner.Layer;
            if ((uint)layer >= PhysicsSettings.LayerCount)
            {
                throw new InvalidOperationException($"'{c.Owner.Path}' is on layer {layer}; physics layers run from 0 to {PhysicsSettings.LayerCount - 1}.");
            }
            p.Group = GroupOf(layer, c.IsTrigger, p.Body is not null);
            groupCounts[p.Group]++;
            sorter.Add(i, p.Shape.Bounds.Min.X);
        }
        colliders.RemoveRange(n, colliders.Count - n);
        holes = 0;

        // Sorted along x, the long axis of a side view, then split into groups by layer, by trigger and by having a
        // body, each group still in x order. Only groups that may touch are compared: two groups of solids never,
        // nor two without a body, nor two layers kept apart, so bullets never meet bullets however many share the
        // sky, nor creatures creatures however many crowd the ground.
        var order = sorter.Sort();
        var groups = 0;
        var start = 0;
        for (var g = 0; g < GroupCount; g++)
        {
            groupStarts[g] = start;
            if (groupCounts[g] > 0)
            {
                usedGroups[groups++] = g;
            }
            start += groupCounts[g];
            groupCounts[g] = 0;
        }
        for (var k = 0; k < n; k++)
        {
            var index = order[k];
            ref var p = ref proxies[index];
            var g = p.Group;
            var bounds = p.Shape.Bounds;
            sweep[groupStarts[g] + groupCounts[g]++] = new BroadPhaseEntry
            {
                MinX = bounds.Min.X,
                MaxX = bounds.Max.X,
                MinY = bounds.Min.Y,
                MaxY = bounds.Max.Y,
                Index = index,
            };
        }

        for (var i = 0; i < groups; i++)
        {
            var g = usedGroups[i];
            var mask = Settings.CollisionMaskOf(g >> 2);
            for (var j = i; j < groups; j++)
            {
                var h = usedGroups[j];
                if (((g | h) & TriggerGroup) == 0 || ((g | h) & BodyGroup) == 0 || (mask & (1u << (h >> 2))) == 0)
                {
                    continue;
                }
                if (g == h)
                {
                    SweepWithin(groupStarts[g], groupCounts[g]);
                }
                else
                {
                    SweepBetween(groupStarts[g], groupCounts[g], groupStarts[h], groupCounts[h]);
                }
            }
        }
        found.Sort();
        for (var i = 0; i < n; i++)
        {
            proxies[i].Collider = null!;
            proxies[i].Body = null;
        }
    }

    private const int TriggerGroup = 1;
    private const int BodyGroup = 2;

    // Layer, trigger flag and body in one number.
    private static int GroupOf(int layer, bool isTrigger, bool hasBody) =>
        layer << 2 | (isTrigger ? TriggerGroup : 0) | (hasBody ? BodyGroup : 0);

    // Every pair of one x-ordered group whose x ranges meet.
    private void SweepWithin(int from, int count)
    {
        var end = from + count;
        for (var s = from; s < end; s++)
        {
            ref var a = ref sweep[s];
            for (var t = s + 1; t < end; t++)
            {
                ref var b = ref sweep[t];
                if (b.MinX > a.MaxX)
                {
                    break;
                }
                Test(ref a, ref b);
            }
        }
    }

    // Every pair of one from each of two x-ordered groups whose x ranges meet: walked in merged x order, each
    // entry is compared with the other group's entries that start before it ends, from the other's next one on.
    private void SweepBetween(int fromA, int countA, int fromB, int countB)
    {
        if (countA >= GridAbove && countB >= GridAbove)
        {
            GridBetween(fromA, countA, fromB, countB);
            return;
        }
        int i = fromA, endA = fromA + countA, j = fromB, endB = fromB + countB;
        while (i < endA && j < endB)
        {
            if (sweep[i].MinX <= sweep[j].MinX)
            {
                ref var a = ref sweep[i];
                for (var t = j; t < endB && sweep[t].MinX <= a.MaxX; t++)
                {
                    Test(ref a, ref sweep[t]);
                }
                i++;
            }
            else
            {
                ref var b = ref sweep[j];
                for (var t = i; t < endA && sweep[t].MinX <= b.MaxX; t++)
                {
                    Test(ref sweep[t], ref b);
                }
                j++;
            }
        }
    }

    // The smaller group binned, the larger one looked up in it; each pair is offered once.
    private void GridBetween(int fromA, int countA, int fromB, int countB)
    {
        if (countA < countB)
        {
            (fromA, countA, fromB, countB) = (fromB, countB, fromA, countA);
        }
        grid.Build(sweep, fromB, countB, colliders.Count);
        var visitor = new PairTester { World = this };
        for (var i = fromA; i < fromA + countA; i++)
        {
            ref var a = ref sweep[i];
            if (CellGrid.IsWide(a))
            {
                for (var t = fromB; t < fromB + countB; t++)
                {
                    TestApart(ref a, ref sweep[t]);
                }
                continue;
            }
            visitor.Probe = i;
            grid.Query(a, ref visitor);
        }
    }

    private struct PairTester : ICandidateVisitor
    {
        public PhysicsWorld World;
        public int Probe;

        public readonly void Visit(int entry) => World.TestApart(ref World.sweep[Probe], ref World.sweep[entry]);
    }

    // For candidates that no sweep has matched on x.
    private void TestApart(ref BroadPhaseEntry a, ref BroadPhaseEntry b)
    {
        if (a.MinX > b.MaxX || b.MinX > a.MaxX)
        {
            return;
        }
        Test(ref a, ref b);
    }

    private void Test(ref BroadPhaseEntry a, ref BroadPhaseEntry b)
    {
        if (a.MinY > b.MaxY || b.MinY > a.MaxY)
        {
            return;
        }
        ref var pa = ref proxies[a.Index];
        ref var pb = ref proxies[b.Index];
        if ((pa.Body is not null || pb.Body is not null) && !ReferenceEquals(pa.Body, pb.Body) && ColliderShape.Overlap(pa.Shape, pb.Shape))
        {
            found.Add(new ContactPair(pa.Collider, pb.Collider));
        }
    }

    private void CompareWithLastStep()
    {
        // Both lists are sorted, so one merge walk finds what ended and what began, already in delivery order.
        int i = 0, j = 0;
        while (i < contacts.Count || j < found.Count)
        {
            if (i < contacts.Count && !contacts[i].IsCurrent(this))
            {
                // One side left since the last step: the contact ends silently, and a fresh one may begin below.
                i++;
                continue;
            }
            var order = i == contacts.Count ? 1 : j == found.Count ? -1 : contacts[i].CompareTo(found[j]);
            if (order < 0)
            {
                ended.Add(contacts[i++]);
            }
            else if (order > 0)
            {
                begun.Add(found[j++]);
            }
            else
            {
                i++;
                j++;
            }
        }
        (contacts, found) = (found, contacts);
        found.Clear();
        // The two lists trade places every step; growing the other one at once keeps a new peak of contacts to
        // one allocation instead of a second one some steps later.
        if (found.Capacity < contacts.Capacity)
        {
            found.Capacity = contacts.Capacity;
        }
    }

    private void Deliver(List<ContactPair> notices, bool begin)
    {
        // Handlers may disable or deactivate colliders as they go; each notice checks both sides again first.
        for (var i = 0; i < notices.Count; i++)
        {
            var pair = notices[i];
            if (!pair.IsCurrent(this))
            {
                continue;
            }
            Tell(pair.A, pair.GenerationA, pair.B, begin);
            Tell(pair.B, pair.GenerationB, pair.A, begin);
        }
    }

    private void Tell(Collider2D self, int generation, Collider2D other, bool begin)
    {
        var components = self.Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (self.Registration != this || self.Generation != generation)
            {
                return;
            }
            var c = components[i];
            if (!c.IsActiveAndEnabled || !c.HasStarted)
            {
                continue;
            }
            if (begin)
            {
                c.OnTriggerBegin(other);
            }
            else
            {
                c.OnTriggerEnd(other);
            }
        }
    }

    private void EnsureCapacity(int n)
    {
        if (proxies.Length >= n)
        {
            return;
        }
        var size = proxies.Length;
        while (size < n)
        {
            size *= 2;
        }
        proxies = new Proxy[size];
        sweep = new BroadPhaseEntry[size];
    }

    private struct Proxy
    {
        public ColliderShape Shape;
        public Collider2D Collider;
        public Rigidbody2D? Body;
        public int Group;
    }


}
