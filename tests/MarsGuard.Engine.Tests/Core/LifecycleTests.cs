/*
 * Checks when the hooks of a component run as its object is added, activated, disabled,
 * deactivated and stepped. The tests build a small scene by hand, let the host advance whole
 * frames with Step, and compare what the probes wrote into a shared HookLog, or what small
 * counting components gathered, with an exact order or count. Clearing the log part-way cuts off
 * the entries of the set-up, so its place in a test matters. Time.TimeScale is static and acts on
 * the current world, so it is set after the host has been made.
 */
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Registers itself at creation and hides its own object, the way a panel of the scene data does.</summary>
    private sealed class SelfHidingPanel : Probe
    {
        public static SelfHidingPanel? Instance;

        protected internal override void OnCreate()
        {
            // The base call comes first so that the creation is logged before the object goes
            // inactive.
            base.OnCreate();
            Instance = this;
            // This runs while the creation walk is still under way, so the components after this
            // one and the child objects have not been created yet.
            Owner.SetActive(false);
        }
    }

    /// <summary>Adds a new probed object during its frame step, once.</summary>
    private sealed class Spawner : Component
    {
        public HookLog Log = new();
        /// <summary>
        /// Doubles as the guard for "once": it is null until the first frame step, and later steps
        /// find it set and add nothing.
        /// </summary>
        public SceneObject? Spawned;

        protected internal override void OnUpdate()
        {
            if (Spawned is null)
            {
                Spawned = new SceneObject("spawned", Owner);
                // The new object hangs under a live owner, so attaching the probe creates and
                // enables it in the middle of the frame walk.
                Probe.On(Spawned, Log);
            }
        }
    }

    /// <summary>Reads in its late step what another component wrote in its frame step.</summary>
    private sealed class Writer : Component
    {
        public int Frames;

        protected internal override void OnUpdate() => Frames++;
    }

    /// <summary>
    /// Keeps one sample per late step, so the list shows both how often the step ran and which
    /// frame count it saw.
    /// </summary>
    private sealed class LateReader : Component
    {
        /// <summary>
        /// Must be set before the first late step, because the read there does not check for null.
        /// </summary>
        public Writer? Source;
        public List<int> Seen = new();

        protected internal override void OnLateUpdate() => Seen.Add(Source!.Frames);
    }

    /// <summary>
    /// Counts physics steps and frame steps apart, since a frame may hold none, one or several
    /// physics steps.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        public int Frames;
        /// <summary>
        /// Holds Time.DeltaTime as read inside the physics step, where 0.02 s is expected whatever
        /// the length of the frame.
        /// </summary>
        public List<float> StepDeltas = new();

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            StepDeltas.Add(Time.DeltaTime);
        }

        protected internal override void OnUpdate() => Frames++;
    }

    [Fact]
    public void An_object_added_active_is_created_and_enabled_at_once_then_runs_in_hook_order()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var o = new SceneObject("a");
        Probe.On(o, log);

        // Adding the object is enough for create and enable; start has to wait for the next Step.
        host.World.Add(o);
        Assert.Equal(new[] { "a:create", "a:enable" }, log.Entries);

        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:physics", "a:update", "a:late" }, log.Entries);

        // With the first frame cleared away, the second shows that create, enable and start do not
        // come again.
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a:physics", "a:update", "a:late" }, log.Entries);
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_when_first_activated_and_started_the_next_frame()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var o = new SceneObject("a");
        o.SetActive(false);
        Probe.On(o, log);
        host.World.Add(o);
        // Three frames pass without an entry: being in the world does not create a component while
        // its object is inactive.
        host.Step(3);
        Assert.Empty(log.Entries);

        o.SetActive(true);
        Assert.Equal(new[] { "a:create", "a:enable" }, log.Entries);
        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:physics", "a:update", "a:late" }, log.Entries);
    }

    [Fact]
    public void A_panel_that_hides_itself_at_creation_is_created_once_and_enabled_only_when_shown()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var canvas = new SceneObject("canvas");
        var panel = new SceneObject("panel", canvas);
        panel.AddComponent(new SelfHidingPanel { Log = log, Label = "panel" });
        // This probe sits after the hiding panel on the same object, and the button sits below it,
        // so both are still waiting for creation when the panel hides.
        var second = Probe.On(panel, log, "second");
        Probe.On(new SceneObject("button", panel), log, "button");

        host.World.Add(canvas);
        host.Step(2);

        // The two later probes are missing here because the hiding cut the creation walk short,
        // and the panel itself was not enabled either.
        Assert.Equal(new[] { "panel:create" }, log.Entries);
        Assert.Same(panel.GetComponent<SelfHidingPanel>(), SelfHidingPanel.Instance);
        Assert.False(panel.ActiveSelf);
        Assert.False(second.IsActiveAndEnabled);

        log.Clear();
        // Showing, hiding and showing again within one frame must give enable, disable, enable at
        // once, without merging them. Only the late-comers are created in the first showing, as
        // the panel was created before; start then comes once, in the next frame.
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        host.Step();

        Assert.Equal(
            new[]
            {
                "second:create", "button:create", "panel:enable", "second:enable", "button:enable",
                "panel:disable", "second:disable", "button:disable",
                "panel:enable", "second:enable", "button:enable",
                "panel:start", "second:start", "button:start",
                "panel:physics", "second:physics", "button:physics",
                "panel:update", "second:update", "button:update",
                "panel:late", "second:late", "button:late",
            },
            log.Entries);
    }

    [Fact]
    public void Objects_that_come_alive_together_are_all_created_before_any_is_enabled()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var group = new SceneObject("group");
        group.SetActive(false);
        Probe.On(new SceneObject("a", group), log);
        Probe.On(new SceneObject("b", group), log);
        host.World.Add(group);

        // One activation brings both children alive. The expected order is two passes, so in its
        // enable hook a component can count on its siblings having been created.
        group.SetActive(true);

        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable" }, log.Entries);
    }

    [Fact]
    public void Every_activation_enables_and_every_deactivation_disables()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var root = host.World.Add(new SceneObject("root"));
        var child = new SceneObject("child", root);
        var probe = Probe.On(child, log);

        for (var i = 0; i < 3; i++)
        {
            root.SetActive(false);
            host.Step();
            root.SetActive(true);
            host.Step();
        }
        // Switching the component itself off and on goes through the same hooks as switching an
        // object above it.
        probe.Enabled = false;
        probe.Enabled = true;

        Assert.Equal(1, log.Count("child:create"));
        Assert.Equal(1, log.Count("child:start"));
        // One enable on joining the live root, three from the loop and one from the Enabled switch
        // make five. Disables are three plus one. Updates are three, because the step taken while
        // the root is inactive adds none.
        Assert.Equal(5, log.Count("child:enable"));
        Assert.Equal(4, log.Count("child:disable"));
        Assert.Equal(3, log.Count("child:update"));
    }

    [Fact]
    public void A_disabled_component_skips_its_steps_while_the_others_on_the_object_go_on()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var o = host.World.Add(new SceneObject("o"));
        var off = Probe.On(o, log, "off");
        Probe.On(o, log, "on");
        // Switched off before its first frame, the component does not even get its start; the
        // clear drops the create, enable and disable entries of the set-up.
        off.Enabled = false;
        log.Clear();

        host.Step();

        Assert.Equal(new[] { "on:start", "on:physics", "on:update", "on:late" }, log.Entries);
        Assert.False(off.IsActiveAndEnabled);
    }

    [Fact]
    public void The_late_step_runs_after_every_frame_step()
    {
        var host = Hosts.FiftyHertz();
        var o = host.World.Add(new SceneObject("o"));
        // The reader comes first in every list; it must still see the writer's frame step of the same frame.
        var reader = o.AddComponent<LateReader>();
        reader.Source = o.AddComponent<Writer>();

        host.Step(3);

        // If the late step ran right after the frame step of the same component, the reader would
        // see 0, 1, 2 instead.
        Assert.Equal(new[] { 1, 2, 3 }, reader.Seen);
    }

    [Fact]
    public void The_first_run_comes_before_the_first_physics_step_even_in_a_frame_with_several()
    {
        var log = new HookLog();
        // A frame of 0.05 s holds two and a half steps of 0.02 s, so the first frame runs two
        // physics steps and keeps the half for later.
        var host = new HeadlessHost(frameTime: 0.05);
        Probe.On(host.World.Add(new SceneObject("a")), log);
        log.Clear();

        host.Step();

        Assert.Equal(new[] { "a:start", "a:physics", "a:physics", "a:update", "a:late" }, log.Entries);
    }

    [Theory]
    // frame time, frames, expected physics steps
    [InlineData(0.02, 50, 50)]
    [InlineData(1.0 / 60.0, 60, 50)]
    [InlineData(1.0 / 60.0, 600, 500)]
    [InlineData(1.0 / 144.0, 144, 50)]
    [InlineData(0.05, 20, 50)]
    [InlineData(0.1, 10, 50)]
    // 12.5 steps wanted per frame, 8 allowed: the rest is dropped, not carried over.
    [InlineData(0.25, 4, 32)]
    // a long hitch counts as a third of a second, of which 8 steps are run
    [InlineData(2.0, 3, 24)]
    public void Physics_steps_come_fifty_times_per_game_second_and_at_most_eight_per_frame(
        double frameTime, int frames, int expectedSteps)
    {
        // At 1/60 s a frame wants about 0.83 steps, so some frames run none and 60 frames add up
        // to 50. At 0.1 s each frame runs 5, and at 2 s a frame is cut to 1/3 s, which wants 16
        // and runs 8, giving 24 in three frames.
        var host = new HeadlessHost(frameTime: frameTime);
        var counter = host.World.Add(new SceneObject("o")).AddComponent<StepCounter>();

        host.Step(frames);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(frames, counter.Frames);
        Assert.All(counter.StepDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void At_time_scale_zero_frame_steps_go_on_and_physics_stands_still()
    {
        var host = Hosts.FiftyHertz();
        var counter = host.World.Add(new SceneObject("o")).AddComponent<StepCounter>();
        host.Step(5);

        // At scale zero no game time gathers, so the step count stays at 5 while the frame count
        // goes on to 10.
        Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(10, counter.Frames);

        Time.TimeScale = 1f;
        host.Step(5);
        // Five frames after the pause give exactly five more steps: the paused frames are not
        // caught up.
        Assert.Equal(10, counter.Steps);
    }

    [Fact]
    public void A_component_added_during_the_frame_walk_starts_stepping_next_frame()
    {
        var host = Hosts.FiftyHertz();
        var spawner = host.World.Add(new SceneObject("spawner")).AddComponent<Spawner>();

        host.Step();
        // The late pass of this frame comes after the spawning, yet the new probe has no late
        // entry: it joins the stepping as a whole in the next frame.
        Assert.Equal(new[] { "spawned:create", "spawned:enable" }, spawner.Log.Entries);

        host.Step();
        Assert.Equal(
            new[] { "spawned:create", "spawned:enable", "spawned:start", "spawned:physics", "spawned:update", "spawned:late" },
            spawner.Log.Entries);
    }

    [Fact]
    public void Deactivating_an_object_disables_its_components_and_the_ones_below()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var root = host.World.Add(new SceneObject("root"));
        Probe.On(root, log);
        Probe.On(new SceneObject("child", root), log);
        host.Step();
        log.Clear();

        root.SetActive(false);
        host.Step();

        // The parent is disabled before the child, and the frame that follows adds no steps for
        // either.
        Assert.Equal(new[] { "root:disable", "child:disable" }, log.Entries);
    }

    [Fact]
    public void Adding_a_component_to_a_live_object_creates_and_enables_it_at_once()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var o = host.World.Add(new SceneObject("o"));
        host.Step();

        Probe.On(o, log);
        Assert.Equal(new[] { "o:create", "o:enable" }, log.Entries);

        // The template is not in a world, so its probe adds nothing and the log stays at the two
        // entries of the live object.
        var template = new SceneObject("template");
        Probe.On(template, log, "template");
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void Changing_objects_while_drawing_fails()
    {
        var host = Hosts.FiftyHertz();
        var o = host.World.Add(new SceneObject("o"));
        var gun = o.AddComponent<Writer>();

        // Between BeginDraw and EndDraw the object tree must stay as it is; each kind of change
        // below has to throw instead of waiting.
        host.World.BeginDraw();
        Assert.Throws<InvalidOperationException>(() => o.SetActive(false));
        Assert.Throws<InvalidOperationException>(() => o.AddComponent<Writer>());
        Assert.Throws<InvalidOperationException>(() => new SceneObject("child", o));
        Assert.Throws<InvalidOperationException>(() => o.Remove());
        Assert.Throws<InvalidOperationException>(() => gun.RemoveComponent());
        Assert.Throws<InvalidOperationException>(() => SceneObject.Instantiate(o));
        host.World.EndDraw();

        // A refused change must leave nothing behind: no half-attached child from the constructor
        // and no copy among the roots.
        Assert.Equal(0, o.ChildCount);
        Assert.Single(host.World.Roots);
        // The same call that threw above works again once drawing has ended.
        o.SetActive(false);
        Assert.False(o.ActiveSelf);
    }
}
