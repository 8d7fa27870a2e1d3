/*
 * Checks that a template marked ReuseCopies hands out its removed copies again, and that such a
 * copy cannot be told from a fresh one. A typical test instantiates a copy, steps the host,
 * removes the copy and steps again, since a removed copy becomes available at the end of the
 * frame. It then instantiates once more and uses reference identity to tell reuse from a new
 * object. The other assertions look for traces of the earlier life in fields, hook order, physics
 * contacts, pending calls, animation and allocations.
 */
using System.Numerics;
using MarsGuard.Engine.Tests.Animation;
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Core;

public sealed class CopyReuseTests
{
    /// <summary>
    /// A mutable struct held in a field, so a test can change one member in place and check that
    /// the whole value is restored.
    /// </summary>
    private struct Flight
    {
        public float Speed;
        public int Bounces;
    }

    /// <summary>A shot's authored data, and state its life changes.</summary>
    private sealed class Shot : Component
    {
        public float Damage = 4f;
        /// <summary>
        /// Copied by value, so changing Bounces on a copy leaves the template's value alone.
        /// </summary>
        public Flight Flight;
        /// <summary>
        /// Authored list: a copy needs the same contents in a list of its own, or marks added in
        /// play would show up in the template.
        /// </summary>
        public List<int> Marks = new();
        /// <summary>
        /// Points inside the template's own tree, so in a copy it has to point at that copy's
        /// child.
        /// </summary>
        public SceneObject? Trail;
        /// <summary>
        /// Points outside the template's tree, so a copy keeps the very same object.
        /// </summary>
        public SceneObject? Outside;
        /// <summary>
        /// Counts Ping, which a test schedules by name through Invoke.
        /// </summary>
        public int Calls;
        /// <summary>
        /// Private and readonly, so no outside code can replace it. A reused copy must still come
        /// back with an empty list that is not the template's.
        /// </summary>
        private readonly List<string> hits = new();
        private bool spent;

        public bool Spent => spent;

        public IReadOnlyList<string> Hits => hits;

        public void Hit(string what) => hits.Add(what);

        public void Spend() => spent = true;

        public void Ping() => Calls++;
    }

    /// <summary>Counts the trigger notices its object hears.</summary>
    private sealed class Contacts : Component
    {
        public int Begun;
        public int Ended;

        protected internal override void OnTriggerBegin(Collider2D other) => Begun++;

        protected internal override void OnTriggerEnd(Collider2D other) => Ended++;
    }

    /// <summary>
    /// The template is never added to a world; only its copies live in one. The returned component
    /// is the template's own, so tests can check that a copy's life did not write back into it.
    /// </summary>
    private static (SceneObject Template, Shot Shot) ShotTemplate(SceneObject? outside = null)
    {
        var template = new SceneObject("shot") { Tag = "hostile", Layer = 3, ReuseCopies = true };
        template.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var trail = new SceneObject("trail", template);
        // Authored inactive, so that switching the trail on during a copy's life leaves something
        // to undo.
        trail.SetActive(false);
        var shot = template.AddComponent(new Shot
        {
            Flight = new Flight { Speed = 11f, Bounces = 1 },
            Marks = [1, 2],
            Trail = trail,
            Outside = outside,
        });
        return (template, shot);
    }

    // One copy, changed all over during its life, then removed; the end of the frame puts it on the shelf.
    private static SceneObject UsedAndRemoved(HeadlessHost host, SceneObject template)
    {
        var copy = SceneObject.Instantiate(template, new Vector3(5f, 1f, 0f), Quaternion.Identity);
        // One frame of life before the changes, so the copy has been through a step before it is
        // removed.
        host.Step();
        var shot = copy.GetRequired<Shot>();
        // The changes from here on touch the component's public and private fields, its enabled
        // flag, the child's state and position, and the object's own name, tag, layer and scale.
        // The next test checks that each is back to its authored value.
        shot.Damage = 99f;
        shot.Flight.Bounces = 7;
        shot.Marks.Add(3);
        shot.Hit("ship");
        shot.Spend();
        shot.Enabled = false;
        shot.Trail!.SetActive(true);
        copy.Name = "renamed";
        copy.Tag = "";
        copy.Layer = 8;
        copy.Transform.LocalScale = Vector3.One;
        copy.FindRequired("trail").Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        copy.Remove();
        // Ends the frame of the removal; until then the copy cannot be handed out again.
        host.Step();
        return copy;
    }

    [Fact]
    public void A_removed_copy_comes_back_as_the_next_copy_exactly_as_a_fresh_one_would_be()
    {
        var host = Hosts.SixtyHertz();
        var outside = host.World.Add(new SceneObject("ship"));
        var (template, source) = ShotTemplate(outside);
        var old = UsedAndRemoved(host, template);

        var copy = SceneObject.Instantiate(template, new Vector3(-2f, 4f, 0f), Quaternion.Identity);
        var shot = copy.GetRequired<Shot>();

        // Without this check the rest of the test would pass just as well on a newly made object
        // and prove nothing about reuse.
        Assert.Same(old, copy);
        Assert.False(copy.IsRemoved);
        Assert.Same(host.World, copy.World);
        Assert.Contains(copy, host.World.Roots);
        Assert.Equal(("shot", "hostile", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(-2f, 4f, 0f), copy.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 1f), copy.Transform.LocalScale);
        // The child is reset along with its parent: inactive again and back at its authored
        // position. The component's reference must lead to this same child.
        var trail = copy.FindRequired("trail");
        Assert.False(trail.ActiveSelf);
        Assert.Equal(Vector3.Zero, trail.Transform.LocalPosition);
        Assert.Same(trail, shot.Trail);
        Assert.Same(outside, shot.Outside);
        Assert.Equal(4f, shot.Damage);
        Assert.Equal(new Flight { Speed = 11f, Bounces = 1 }, shot.Flight);
        Assert.False(shot.Spent);
        Assert.Empty(shot.Hits);
        // Both lists are empty, so comparing contents could not show a shared list; comparing the
        // instances does.
        Assert.NotSame(source.Hits, shot.Hits);
        Assert.True(shot.Enabled);
        Assert.True(shot.IsActiveAndEnabled);
        Assert.Equal([1, 2], shot.Marks);
        Assert.NotSame(source.Marks, shot.Marks);
        // Making and using copies must neither bring the template into the world nor change its
        // list.
        Assert.Null(template.World);
        Assert.Equal([1, 2], source.Marks);
    }

    /// <summary>Steps in every hook and does nothing: a field of other objects.</summary>
    private sealed class Idle : Component
    {
        protected internal override void OnPhysicsStep() { }

        protected internal override void OnUpdate() { }

        protected internal override void OnLateUpdate() { }
    }

    [Theory]
    // Among many others, the removed copy's old place in the step lists is still there when it comes back.
    [InlineData(0)]
    [InlineData(300)]
    public void A_reused_copy_runs_the_hooks_of_a_fresh_copy_and_steps_after_the_objects_made_before_it(int others)
    {
        var host = Hosts.FiftyHertz();
        for (var i = 0; i < others; i++)
        {
            host.World.Add(new SceneObject("other" + i)).AddComponent<Idle>();
        }
        var log = new HookLog();
        var template = new SceneObject("shot") { ReuseCopies = true };
        Probe.On(template, log);
        var old = SceneObject.Instantiate(template);
        host.Step();
        old.Remove();
        host.Step();
        // The ship joins the world after the copy's first life and before its second. A copy that
        // took back its old place in the step lists would run ahead of the ship, while a fresh one
        // would run behind it.
        Probe.On(host.World.Add(new SceneObject("ship")), log);
        // Lets the ship get through its own start-up, so that clearing the log removes those
        // entries together with the ones from the copy's first life.
        host.Step();
        log.Clear();

        var copy = SceneObject.Instantiate(template);
        host.Step();

        Assert.Same(old, copy);
        // The reused copy goes through create, enable and start again, and in each of the three
        // step phases it comes after the ship.
        Assert.Equal(["shot:create", "shot:enable", "shot:start", "ship:physics", "shot:physics", "ship:update", "shot:update", "ship:late", "shot:late"], log.Entries);
    }

    [Fact]
    public void A_copy_is_reused_only_after_the_end_of_the_frame_of_its_removal()
    {
        var host = Hosts.SixtyHertz();
        var (template, _) = ShotTemplate();
        var first = SceneObject.Instantiate(template);
        first.Remove();

        // Made in the same frame as the removal, so it has to be a new object: the first copy is
        // not available yet.
        var second = SceneObject.Instantiate(template);
        // A second removal of an object already removed must not stop it from being reused.
        first.Remove(0f);
        var delayed = SceneObject.Instantiate(template);
        // The removal is due in one second and the test runs a single frame, so this copy is still
        // alive and must not be handed out.
        delayed.Remove(1f);
        host.Step();
        var third = SceneObject.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.Same(first, third);
        Assert.False(delayed.IsRemoved);
        Assert.NotSame(delayed, third);
    }

    [Fact]
    public void Copies_of_an_unmarked_template_are_always_new()
    {
        var host = Hosts.SixtyHertz();
        var (template, _) = ShotTemplate();
        // The shared template turns reuse on, so it is switched off here before the first copy is
        // made.
        template.ReuseCopies = false;
        var first = SceneObject.Instantiate(template);
        first.Remove();
        host.Step();

        var second = SceneObject.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.True(first.IsRemoved);
    }

    /// <summary>
    /// The first four rows change the copy and the last changes the template after the copy was
    /// made. In each row the two trees differ, so resetting values alone could not make the old
    /// copy equal to a fresh one.
    /// </summary>
    [Theory]
    [InlineData("child added")]
    [InlineData("child removed")]
    [InlineData("component added")]
    [InlineData("component removed")]
    [InlineData("template grew")]
    public void A_copy_whose_shape_no_longer_matches_its_template_is_let_go(string change)
    {
        var host = Hosts.SixtyHertz();
        var (template, _) = ShotTemplate();
        var old = SceneObject.Instantiate(template);
        switch (change)
        {
            case "child added":
                _ = new SceneObject("spark", old);
                break;
            case "child removed":
                old.FindRequired("trail").Remove();
                break;
            case "component added":
                old.AddComponent<Contacts>();
                break;
            case "component removed":
                old.GetRequired<Shot>().RemoveComponent();
                break;
            case "template grew":
                template.AddComponent<Contacts>();
                break;
        }
        // Lets the change take effect in a frame of its own, before the copy is removed.
        host.Step();
        old.Remove();
        host.Step();

        var copy = SceneObject.Instantiate(template);

        Assert.NotSame(old, copy);
        // The replacement is built from the template as it is now, so in the last row it also has
        // the added component.
        Assert.Equal(template.Children.Count, copy.Children.Count);
        Assert.Equal(template.Components.Count, copy.Components.Count);
    }

    [Fact]
    public void A_reused_trigger_starts_its_contacts_afresh_and_ends_none_of_its_earlier_life()
    {
        var host = Hosts.FiftyHertz();
        var target = new SceneObject("ship");
        // Far larger than the trigger's radius of 0.2, so a shot placed at the origin overlaps it
        // at once and stays inside.
        target.AddComponent(new BoxCollider2D { Size = new Vector2(4f, 4f) });
        var heard = target.AddComponent<Contacts>();
        host.World.Add(target);
        var template = new SceneObject("shot") { ReuseCopies = true };
        template.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
        template.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        var old = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Step(2);
        old.Remove();
        // The removal's frame ends with no physics step after it, so its contact is still on record.
        host.World.Tick(0.001);

        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Step(2);

        Assert.Same(old, copy);
        // One begin for each life. A contact carried over from the first life would leave this at
        // 1, and closing the old contact late would raise Ended to 1.
        Assert.Equal(2, heard.Begun);
        Assert.Equal(0, heard.Ended);
    }

    [Fact]
    public void Nothing_left_pending_by_an_earlier_life_reaches_the_reused_copy()
    {
        var host = Hosts.SixtyHertz();
        var (template, _) = ShotTemplate();
        var old = SceneObject.Instantiate(template);
        host.Step();
        // Leaves a call and a delayed removal due in 0.5 s, then removes the copy at once. Both
        // would fall due during the second life if they were still tied to the object.
        old.GetRequired<Shot>().Invoke("Ping", 0.5f);
        old.Remove(0.5f);
        old.Remove();
        host.Step();

        var copy = SceneObject.Instantiate(template);
        // Runs well past the 0.5 s at which the old call and the old removal were due.
        host.RunFor(1.0);

        Assert.Same(old, copy);
        Assert.False(copy.IsRemoved);
        Assert.Equal(0, copy.GetRequired<Shot>().Calls);
    }

    [Fact]
    public void A_reused_copy_is_animated_once_a_frame()
    {
        var host = Hosts.FiftyHertz();
        var clip = new AnimationClip("pulse", 1f, loop: true, events: [AnimatorFixture.Record(0.5f, "beat")]);
        var template = new SceneObject("shot") { ReuseCopies = true };
        var log = template.AddComponent<EventLog>();
        template.AddComponent(new Animator { Controller = AnimatorFixture.OneState(clip) });
        var old = SceneObject.Instantiate(template);
        host.Step();
        old.Remove();
        host.Step();

        var copy = SceneObject.Instantiate(template);
        // One second is one pass of the clip, with one beat at 0.5 s. A copy still registered from
        // its first life would be advanced twice a frame, play two passes and log two beats.
        host.RunFor(1.0);

        Assert.Same(old, copy);
        Assert.Equal(["beat"], copy.GetRequired<EventLog>().Calls);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Reusing_copies_allocates_nothing_once_warm()
    {
        var host = Hosts.FiftyHertz();
        var template = new SceneObject("shot") { ReuseCopies = true };
        template.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
        template.AddComponent(new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        template.AddComponent(new SpriteRenderer());
        new SceneObject("glow", template).AddComponent(new SpriteRenderer());
        // A local function that is called directly, never turned into a delegate, so capturing the
        // template allocates nothing that would disturb the measurement.
        void Fire(int frame)
        {
            // Lists and arrays of a component are the one thing a reused copy still makes anew, as a fresh one
            // does: this shot has none.
            var copy = SceneObject.Instantiate(template, new Vector3(frame % 7, 0f, 0f), Quaternion.Identity);
            // At 50 frames a second this is about five frames, so several copies are alive at once
            // and a steady flow of them returns for reuse.
            copy.Remove(0.1f);
        }
        // Warm-up: enough frames for the first copies to be made and returned and for internal
        // lists to grow to their working size, so that the measured frames see the steady state.
        for (var frame = 0; frame < 300; frame++)
        {
            Fire(frame);
            host.Step();
        }

        // The counter covers the current thread alone, so it catches what firing and stepping
        // allocate here and ignores other threads.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            Fire(frame);
            host.Step();
        }
        // Taken before the assertion, so that nothing the assertion allocates is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
