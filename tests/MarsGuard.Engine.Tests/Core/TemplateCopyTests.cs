/*
 * Checks what SceneObject.Instantiate makes of a template: which values are copied, which
 * references are moved over to the copy, and when the hooks of the copy run. BuildCreature sets up
 * a detached template whose fields point both inside its own tree and to an object outside, and
 * the tests compare the copy with it field by field. Instantiate puts a copy without a parent into
 * the current world, so a host is made first even where its return value is not used. Further
 * tests cover handlers, parents, running calls and copies made inside other copies.
 */
using System.Collections;
using System.Numerics;
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Core;

public sealed class TemplateCopyTests
{
    private interface ITarget
    {
    }

    private struct Stats
    {
        public int HitPoints;
        public float Speed;
    }

    /// <summary>
    /// Implements the interface so that one component can be referred to both by its own type and
    /// through ITarget.
    /// </summary>
    private sealed class Marker : Component, ITarget
    {
        public int Value;
    }

    /// <summary>
    /// A plain object, neither component nor scene object, so a copy is expected to share the
    /// instance instead of getting its own.
    /// </summary>
    private sealed class Shared
    {
    }

    /// <summary>A creature template's authored data: values, references inside and outside, lists and arrays.</summary>
    private sealed class Creature : Component
    {
        /// <summary>
        /// Differs from the 12 that BuildCreature sets, so a copy left with the initial value would
        /// be noticed.
        /// </summary>
        public int Reward = 5;
        public string Kind = "";
        public Stats Stats;
        public Vector3 Offset;
        public SceneObject? Head;
        public Transform? Muzzle;
        public Marker? OwnMarker;
        public ITarget? Target;
        /// <summary>
        /// Declared as object but filled with a leg, so the copier has to go by the value held and
        /// not by the type of the field.
        /// </summary>
        public object? Anything;
        public SceneObject? Outside;
        public Shared? Tuning;
        public List<SceneObject> Legs = new();
        public SceneObject[] Eyes = Array.Empty<SceneObject>();
        public List<int> Waypoints = new();
        public float[] Weights = Array.Empty<float>();
        /// <summary>
        /// A delegate carries its own target object, which must be moved to the copy just like a
        /// field reference.
        /// </summary>
        public Action? OnDeath;
        /// <summary>
        /// Set only by the copy hook, so it shows that the hook ran on the copy and was handed the
        /// source component.
        /// </summary>
        public Creature? CopiedFrom;

        public void Die() => OnDeath?.Invoke();

        protected internal override void OnCopied(Component source) => CopiedFrom = (Creature)source;
    }

    /// <summary>A button of the template wired in the data to its own panel and to a manager outside.</summary>
    private sealed class Panel : Component
    {
        public int Closed;

        public void Close() => Closed++;
    }

    private sealed class Manager : Component
    {
        public int Clicks;

        public void Clicked() => Clicks++;
    }

    /// <summary>
    /// Has two kinds of running work, a call repeated by name and a sequence, to show that neither
    /// goes along with a copy.
    /// </summary>
    private sealed class Busy : Component
    {
        public int Calls;

        private void Tick() => Calls++;

        public IEnumerator Forever()
        {
            while (true)
            {
                // Adds 100 per resume against 1 per Tick, so a wrong total tells which of the two
                // was running.
                Calls += 100;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Builds the template without adding it to a world, so its hooks stay silent. The children
    /// come in the order head, leg, leg, and the tests rely on that: both legs have the same name
    /// and can only be told apart by index 1 and 2.
    /// </summary>
    private static (SceneObject Template, Creature Creature, SceneObject Outside) BuildCreature()
    {
        var outside = new SceneObject("ship");
        var template = new SceneObject("walker") { Tag = "enemy", Layer = 9 };
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var head = new SceneObject("head", template);
        var muzzle = new SceneObject("muzzle", head);
        var legA = new SceneObject("leg", template);
        var legB = new SceneObject("leg", template);
        var marker = head.AddComponent<Marker>();
        marker.Value = 42;
        var c = template.AddComponent<Creature>();
        c.Reward = 12;
        c.Kind = "walker";
        c.Stats = new Stats { HitPoints = 30, Speed = 1.5f };
        c.Offset = new Vector3(0f, 0.5f, 0f);
        c.Head = head;
        c.Muzzle = muzzle.Transform;
        c.OwnMarker = marker;
        // The same marker is held in two fields of different types, and both must end up at the
        // one marker of the copy.
        c.Target = marker;
        c.Anything = legA;
        c.Outside = outside;
        c.Tuning = new Shared();
        // Mixes inside and outside references in one list, so the mapping has to be decided for
        // each element.
        c.Legs = new List<SceneObject> { legA, legB, outside };
        c.Eyes = new[] { head, outside };
        c.Waypoints = new List<int> { 1, 2, 3 };
        c.Weights = new[] { 0.5f, 1f };
        return (template, c, outside);
    }

    [Fact]
    public void A_copy_has_the_same_children_components_and_authored_values()
    {
        var host = Hosts.SixtyHertz();
        var (template, source, _) = BuildCreature();

        // No parent is given, so the copy becomes a root of the current world while the template
        // stays outside it.
        var copy = SceneObject.Instantiate(template);
        var c = copy.GetRequired<Creature>();

        Assert.NotSame(template, copy);
        Assert.Equal("walker", copy.Name);
        Assert.Equal("enemy", copy.Tag);
        Assert.Equal(9, copy.Layer);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        Assert.Equal(new[] { "head", "leg", "leg" }, copy.Children.Select(ch => ch.Name));
        Assert.Equal("walker/head/muzzle", copy.FindRequired("head/muzzle").Path);
        Assert.Equal(42, copy.FindRequired("head").GetRequired<Marker>().Value);
        Assert.Equal(12, c.Reward);
        Assert.Equal("walker", c.Kind);
        Assert.Equal(30, c.Stats.HitPoints);
        Assert.Equal(1.5f, c.Stats.Speed);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), c.Offset);
        // The hook receives the component of the template, not the copy itself.
        Assert.Same(source, c.CopiedFrom);
        Assert.Same(host.World, copy.World);
        Assert.Contains(copy, host.World.Roots);
        Assert.Null(template.World);
    }

    [Fact]
    public void References_inside_the_template_point_into_the_copy_and_outside_ones_stay()
    {
        Hosts.SixtyHertz();
        var (template, source, outside) = BuildCreature();

        var copy = SceneObject.Instantiate(template);
        var c = copy.GetRequired<Creature>();
        var head = copy.FindRequired("head");

        Assert.Same(head, c.Head);
        Assert.Same(head.FindRequired("muzzle").Transform, c.Muzzle);
        Assert.Same(head.GetComponent<Marker>(), c.OwnMarker);
        Assert.Same(head.GetComponent<Marker>(), c.Target);
        // Child 1 is the first leg, the counterpart of the one stored in the object field.
        Assert.Same(copy.GetChild(1), c.Anything);
        Assert.Same(outside, c.Outside);
        // The shared tuning object is not part of the scene tree, so both creatures hold the same
        // instance.
        Assert.Same(source.Tuning, c.Tuning);
        Assert.Equal(new[] { copy.GetChild(1), copy.GetChild(2), outside }, c.Legs);
        Assert.Equal(new[] { head, outside }, c.Eyes);
    }

    [Fact]
    public void Lists_and_arrays_of_the_copy_are_its_own()
    {
        Hosts.SixtyHertz();
        var (template, source, _) = BuildCreature();

        var c = SceneObject.Instantiate(template).GetRequired<Creature>();
        // Each change hits the copy in a different way, by growing, overwriting, emptying and
        // setting null; if a list or array were shared, the source would show it below.
        c.Waypoints.Add(4);
        c.Weights[0] = 9f;
        c.Legs.Clear();
        c.Eyes[0] = null!;

        Assert.Equal(new[] { 1, 2, 3 }, source.Waypoints);
        Assert.Equal(new[] { 0.5f, 1f }, source.Weights);
        Assert.Equal(3, source.Legs.Count);
        Assert.NotNull(source.Eyes[0]);
    }

    [Fact]
    public void Handlers_wired_inside_the_template_call_the_copy_and_outside_ones_stay()
    {
        var host = Hosts.SixtyHertz();
        var manager = host.World.Add(new SceneObject("manager")).AddComponent<Manager>();
        var template = new SceneObject("panel");
        var panel = template.AddComponent<Panel>();
        var button = new SceneObject("close", template).AddComponent<Creature>();
        // Two handlers on one delegate, one inside the template and one outside, so each entry of
        // the invocation list needs its own decision.
        button.OnDeath += panel.Close;
        button.OnDeath += manager.Clicked;

        var copy = SceneObject.Instantiate(template);
        copy.FindRequired("close").GetRequired<Creature>().Die();

        // One call reaches the panel of the copy and the shared manager once each; the panel of
        // the template stays at zero.
        Assert.Equal(1, copy.GetRequired<Panel>().Closed);
        Assert.Equal(0, panel.Closed);
        Assert.Equal(1, manager.Clicks);
    }

    [Fact]
    public void Copying_an_active_template_runs_creation_at_once()
    {
        var log = new HookLog();
        var host = Hosts.SixtyHertz();
        var template = new SceneObject("bullet");
        Probe.On(template, log);
        Probe.On(new SceneObject("trail", template), log);

        var copy = SceneObject.Instantiate(template, new Vector3(4f, 5f, 0f), Quaternion.Identity);

        // Parent and child are both created before either is enabled, and this happens before
        // Instantiate returns.
        Assert.Equal(new[] { "bullet:create", "trail:create", "bullet:enable", "trail:enable" }, log.Entries);
        Assert.Equal(new Vector3(4f, 5f, 0f), copy.Transform.Position);
        host.Step();
        Assert.Equal(1, log.Count("bullet:start"));
        Assert.Equal(1, log.Count("bullet:update"));
    }

    [Fact]
    public void Copying_an_inactive_template_runs_creation_when_the_copy_is_activated()
    {
        var log = new HookLog();
        var host = Hosts.SixtyHertz();
        var template = new SceneObject("coin");
        template.SetActive(false);
        Probe.On(template, log);

        // The inactive state is copied too, so the copy joins the world without any hook until it
        // is activated.
        var copy = SceneObject.Instantiate(template);
        host.Step(2);
        Assert.Empty(log.Entries);
        Assert.False(copy.ActiveSelf);

        copy.SetActive(true);
        Assert.Equal(new[] { "coin:create", "coin:enable" }, log.Entries);
    }

    [Fact]
    public void A_copy_under_a_parent_is_placed_in_world_space_and_joins_the_parents_world()
    {
        var host = Hosts.SixtyHertz();
        var parent = host.World.Add(new SceneObject("enemies"));
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var template = new SceneObject("flyer");

        var copy = SceneObject.Instantiate(template, new Vector3(12f, 3f, 0f), Quaternion.Identity, parent);
        var plain = SceneObject.Instantiate(template, parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(new Vector3(12f, 3f, 0f), copy.Transform.Position);
        // The given position is in world space: with the parent at x = 10, a world x of 12 becomes
        // a local x of 2.
        Assert.Equal(new Vector3(2f, 3f, 0f), copy.Transform.LocalPosition);
        // Without a position the copy keeps the local one of the template, here zero, and so lands
        // on the parent.
        Assert.Equal(new Vector3(10f, 0f, 0f), plain.Transform.Position);
        Assert.Equal(2, parent.ChildCount);
        Assert.Single(host.World.Roots);
    }

    [Fact]
    public void A_copy_of_a_live_object_starts_over_without_its_calls_or_sequences()
    {
        var log = new HookLog();
        var host = Hosts.SixtyHertz();
        var live = host.World.Add(new SceneObject("live"));
        Probe.On(live, log);
        var busy = live.AddComponent<Busy>();
        busy.InvokeRepeating("Tick", 0f, 0.1f);
        busy.StartSequence(busy.Forever());
        // One frame lets the original start, so the start counted later can only come from the
        // copy.
        host.Step();
        log.Clear();

        var copy = SceneObject.Instantiate(live);
        var copied = copy.GetRequired<Busy>();
        // Read after copying, so the test holds whatever count the copy begins with.
        var callsAtCopy = copied.Calls;
        // Twelve frames are 0.2 s, twice the repeat interval, long enough for a carried-over call
        // to show.
        host.Step(12);

        Assert.Equal(new[] { "live:create", "live:enable" }, log.Entries.Take(2));
        Assert.Equal(1, log.Count("live:start"));
        Assert.False(copied.IsInvoking("Tick"));
        Assert.Equal(callsAtCopy, copied.Calls);
        Assert.True(busy.IsInvoking("Tick"));
    }

    [Fact]
    public void The_template_itself_never_runs_a_hook()
    {
        var log = new HookLog();
        var host = Hosts.SixtyHertz();
        var template = new SceneObject("template");
        Probe.On(template, log, "template");

        SceneObject.Instantiate(template);
        SceneObject.Instantiate(template);
        host.Step(3);

        // The copies log under the label of the template, so the counts must fit two copies
        // exactly: two creates, and two times three updates. A template that ran as well would
        // push them higher.
        Assert.Equal(2, log.Count("template:create"));
        Assert.Equal(6, log.Count("template:update"));
        Assert.Null(template.World);
        Assert.False(template.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    /// <summary>Makes a copy of another template while it is itself being copied.</summary>
    private sealed class Hatcher : Component
    {
        /// <summary>
        /// Lies outside the tree that is being copied, so the copied hatcher still refers to this
        /// same egg.
        /// </summary>
        public SceneObject? Egg;
        public SceneObject? Hatched;

        protected internal override void OnCopied(Component source)
        {
            if (Egg is not null)
            {
                // Starts a second copy before the outer one has returned, so the two must not mix
                // their maps from old to new objects.
                Hatched = SceneObject.Instantiate(Egg);
            }
        }
    }

    [Fact]
    public void A_copy_made_while_another_is_copied_leaves_both_wired_to_themselves()
    {
        Hosts.SixtyHertz();
        var (egg, _, outside) = BuildCreature();
        var template = new SceneObject("nest");
        var hatcher = new SceneObject("hatcher", template).AddComponent<Hatcher>();
        hatcher.Egg = egg;
        var (inner, _, _) = BuildCreature();
        // The inner creature comes after the hatcher among the children, and it has the same shape
        // as the egg, so a mixed-up map would show as a reference into the wrong walker.
        inner.SetParent(template);

        var copy = SceneObject.Instantiate(template);
        var walker = copy.FindRequired("walker").GetRequired<Creature>();
        var hatched = copy.FindRequired("hatcher").GetRequired<Hatcher>().Hatched!.GetRequired<Creature>();

        Assert.Same(copy.FindRequired("walker/head"), walker.Head);
        // The hatched creature must point to its own head, just as the walker of the outer copy
        // points to its own.
        Assert.Same(hatched.Owner.FindRequired("head"), hatched.Head);
        Assert.Same(hatched.Owner.FindRequired("head").GetComponent<Marker>(), hatched.OwnMarker);
        Assert.Same(outside, hatched.Outside);
    }

    [Fact]
    public void A_copy_does_not_carry_over_what_the_previous_copy_mapped()
    {
        Hosts.SixtyHertz();
        var (first, _, _) = BuildCreature();
        var firstHead = first.FindRequired("head");
        var second = new SceneObject("watcher");
        var watcher = second.AddComponent<Creature>();
        // The head belongs to the first template, so seen from the watcher it is an outside
        // reference.
        watcher.Head = firstHead;
        watcher.Legs = new List<SceneObject> { firstHead };

        // This copy maps the head to a new one. If that entry outlived the call, the next copy
        // would send the watcher to the wrong head.
        SceneObject.Instantiate(first);
        var copy = SceneObject.Instantiate(second).GetRequired<Creature>();

        Assert.Same(firstHead, copy.Head);
        Assert.Equal(new[] { firstHead }, copy.Legs);
    }
}
