/*
 * Checks that removing an object or a component in a world is put off until the end of a frame,
 * and what is left afterwards. A test asks for the removal, steps the host, and then looks at
 * IsRemoved, the object tree and the hook log. Small helper components make the request from
 * inside a frame step, or add new things from inside the removal hook itself. Delayed removals run
 * on game time, and a detached object, which has no frames to wait for, goes at once.
 */
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Core;

public sealed class RemovalTests
{
    private sealed class RemovesOnUpdate : Component
    {
        /// <summary>
        /// While this is null the frame step does nothing, so a test can let frames pass before it
        /// names the target.
        /// </summary>
        public SceneObject? Target;

        protected internal override void OnUpdate() => Target?.Remove();
    }

    /// <summary>
    /// Grows its owner, by one child and one component, at the moment the owner is being taken
    /// down.
    /// </summary>
    private sealed class SpawnsOnRemove : Component
    {
        public SceneObject? Spawned;

        protected internal override void OnRemove()
        {
            Spawned = new SceneObject("debris", Owner);
            // The added component has no target, so it has no effect of its own; it is there to
            // see whether late additions are removed too.
            Owner.AddComponent<RemovesOnUpdate>();
        }
    }

    [Fact]
    public void A_removed_object_finishes_its_frame_and_goes_at_the_end_of_it_with_its_children()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var remover = host.World.Add(new SceneObject("remover")).AddComponent<RemovesOnUpdate>();
        var creature = new SceneObject("creature");
        var leg = new SceneObject("leg", creature);
        Probe.On(creature, log);
        Probe.On(leg, log);
        host.World.Add(creature);
        host.Step();
        log.Clear();

        // Set after a first full frame, so the request falls in a frame in which the creature has
        // already started. The remover was added first, so its frame step comes before the
        // creature's, which still runs.
        remover.Target = creature;
        host.Step();

        // Its late step still runs: removal waits for the end of the frame.
        Assert.Equal(
            new[] { "creature:physics", "leg:physics", "creature:update", "leg:update", "creature:late", "leg:late",
                    "leg:disable", "leg:remove", "creature:disable", "creature:remove" },
            log.Entries);
        Assert.True(creature.IsRemoved);
        Assert.True(leg.IsRemoved);
        // Disable and remove run for the leg before the creature, so a parent still exists while
        // its child is going. Afterwards the object has left its world and can no longer be found
        // by name.
        Assert.Null(creature.World);
        Assert.DoesNotContain(creature, host.World.Roots);
        Assert.Null(host.World.Find("creature"));

        log.Clear();
        // Clearing the target stops the remover from asking again for an object that is already
        // gone.
        remover.Target = null;
        host.Step();
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_child_removed_alone_leaves_its_parent()
    {
        var host = Hosts.FiftyHertz();
        var coins = host.World.Add(new SceneObject("coins"));
        var coin = new SceneObject("coin", coins);
        new SceneObject("other", coins);

        coin.Remove();
        // The request alone does not change the tree; the coin still counts as a child until the
        // frame ends.
        Assert.Equal(2, coins.ChildCount);
        host.Step();

        Assert.Equal(1, coins.ChildCount);
        Assert.Equal("other", coins.GetChild(0).Name);
        Assert.False(coins.IsRemoved);
    }

    [Theory]
    // delay, frame at whose end the object is gone (1/60 s frames)
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.1f, 6)]
    [InlineData(0.01f, 1)]
    public void A_removal_after_a_delay_happens_at_the_end_of_the_frame_that_reaches_it(float delay, int frame)
    {
        var host = Hosts.SixtyHertz();
        var effect = host.World.Add(new SceneObject("effect"));

        effect.Remove(delay);
        // A delay of 0.5 s takes 30 frames of 1/60 s, so after 29 the object must still be there.
        // For 0.01 s the first frame already passes the delay, and this steps zero frames. As 0.1f
        // is a hair above 0.1, the sum of six frames must be compared with room for rounding.
        host.Step(frame - 1);
        Assert.False(effect.IsRemoved);
        host.Step();

        Assert.True(effect.IsRemoved);
    }

    [Fact]
    public void A_delayed_removal_counts_game_time_and_waits_through_a_pause()
    {
        var host = Hosts.SixtyHertz();
        var effect = host.World.Add(new SceneObject("effect"));
        effect.Remove(0.5f);
        host.Step(15);

        Time.TimeScale = 0f;
        // The 100 paused frames count for nothing: 15 before and 15 after make the 30 frames that
        // 0.5 s needs.
        host.Step(100);
        Assert.False(effect.IsRemoved);

        Time.TimeScale = 1f;
        host.Step(15);
        Assert.True(effect.IsRemoved);
    }

    [Fact]
    public void An_object_never_active_is_removed_without_its_hooks()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        Probe.On(hidden, log);
        host.World.Add(hidden);

        hidden.Remove();
        host.Step();

        // Its create hook did not run, so neither disable nor remove may run: the hooks come in
        // pairs or not at all.
        Assert.Empty(log.Entries);
        Assert.True(hidden.IsRemoved);
    }

    [Fact]
    public void A_component_removed_alone_goes_at_the_end_of_the_frame_and_the_object_stays()
    {
        var log = new HookLog();
        var host = Hosts.FiftyHertz();
        var o = host.World.Add(new SceneObject("o"));
        var shield = Probe.On(o, log, "shield");
        Probe.On(o, log, "body");
        host.Step();
        log.Clear();

        shield.RemoveComponent();
        // Until the frame ends the component is still found on its object, and it takes part in
        // the steps of that frame.
        Assert.Same(shield, o.GetComponent<Probe>());
        host.Step();

        Assert.Equal(
            new[] { "shield:physics", "body:physics", "shield:update", "body:update", "shield:late", "body:late",
                    "shield:disable", "shield:remove" },
            log.Entries);
        Assert.True(shield.IsRemoved);
        Assert.Equal("body", o.GetRequired<Probe>().Label);
        // The list has closed up behind the shield, and lookups now reach the body probe.
        Assert.Single(o.Components);
        Assert.False(o.IsRemoved);

        log.Clear();
        host.Step();
        Assert.Equal(new[] { "body:physics", "body:update", "body:late" }, log.Entries);
    }

    [Fact]
    public void A_removal_hook_may_add_to_the_object_that_is_going()
    {
        var host = Hosts.FiftyHertz();
        var o = host.World.Add(new SceneObject("o"));
        var spawner = o.AddComponent<SpawnsOnRemove>();

        o.Remove();
        host.Step();

        Assert.True(o.IsRemoved);
        // The child and the component added during the removal must go in the same frame, or they
        // would stay behind on a removed object.
        Assert.True(spawner.Spawned!.IsRemoved);
        Assert.All(o.Components, c => Assert.True(c.IsRemoved));
    }

    [Fact]
    public void A_detached_template_can_be_removed_without_a_world()
    {
        var template = new SceneObject("template");
        var child = new SceneObject("child", template);

        // Without a world there is no end of frame to wait for, so the object and its child are
        // removed before the call returns.
        template.Remove();

        Assert.True(template.IsRemoved);
        Assert.True(child.IsRemoved);
    }
}
