/*
 * Checks when trigger contacts begin and end, who is told, and in which order. Each test places
 * circles and boxes in a PhysicsScene, whose ContactLog components write the notices into one
 * shared log, then steps the world and compares what Take returns. Take also empties the log, so a
 * call between two steps separates the notices of one phase from those of the next. Where notices
 * alone can't prove the point, IsTouching, ContactCount and BodyCount are read from the physics
 * world.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// The ways a test brings the bullet to the creature; each must lead to the same notices.
    /// </summary>
    public enum Mover
    {
        SetPosition,
        Velocity,
        MovePosition,
    }

    [Theory]
    [InlineData(Mover.SetPosition)]
    [InlineData(Mover.Velocity)]
    [InlineData(Mover.MovePosition)]
    public void A_contact_begins_once_in_the_physics_step_and_ends_once_when_apart(Mover mover)
    {
        var s = new PhysicsScene();
        var bullet = s.Circle("bullet", 0f, 0f, 0.1f, trigger: true, body: true);
        s.Circle("creature", 3f, 0f);
        var body = bullet.GetRequired<Rigidbody2D>();
        s.Step(2);
        Assert.Empty(s.Take());

        switch (mover)
        {
            case Mover.SetPosition:
                bullet.Transform.Position = new Vector3(3f, 0f, 0f);
                break;
            case Mover.Velocity:
                // 150 units per second for one step of 0.02 s is 3 units, which puts the bullet
                // right on the creature, as the other two cases do.
                body.Velocity = new Vector2(150f, 0f);
                break;
            case Mover.MovePosition:
                body.MovePosition(new Vector2(3f, 0f));
                break;
        }
        // Moving alone tells nobody; the notices wait for the next step.
        Assert.Empty(s.Take());
        s.Step();
        Assert.Equal(new[] { "bullet+creature", "creature+bullet" }, s.Take());
        // Without this the velocity case would fly on and end the contact during the next five
        // steps.
        body.Velocity = Vector2.Zero;

        s.Step(5);
        // A contact that lasts is not announced again, though the physics world still reports it
        // as touching.
        Assert.Empty(s.Take());
        Assert.True(s.Physics.IsTouching(bullet.GetRequired<CircleCollider2D>(), s.Host.World.Find("creature")!.GetRequired<CircleCollider2D>()));

        bullet.Transform.Position = new Vector3(-3f, 0f, 0f);
        s.Step(3);
        Assert.Equal(new[] { "bullet-creature", "creature-bullet" }, s.Take());
        Assert.Empty(s.OutOfStep);
        Assert.Equal(0, s.Physics.ContactCount);
    }

    /// <summary>
    /// The circles always overlap, with centres 0.5 apart and radii adding up to 1, so only the
    /// flags decide. One of the two must be a trigger and one must have a body, but not necessarily
    /// the same one: the second row has the trigger on a and the body on b.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, false, true, false)]
    public void A_touch_needs_a_trigger_and_a_body(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool touches)
    {
        var s = new PhysicsScene();
        s.Circle("a", 0f, 0f, trigger: aTrigger, body: aBody);
        s.Circle("b", 0.5f, 0f, trigger: bTrigger, body: bBody);
        s.Step();
        Assert.Equal(touches ? new[] { "a+b", "b+a" } : Array.Empty<string>(), s.Take());
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var s = new PhysicsScene();
        var ship = s.Circle("ship", 0f, 0f, 1f, body: true);
        // The hull has no body of its own and hangs under the ship, so it counts to the ship's
        // body. A trigger, a body and full overlap are all there, which leaves the shared body as
        // the sole reason for silence.
        s.Circle("hull", 0f, 0f, 1f, trigger: true, parent: ship);
        s.Step();
        Assert.Empty(s.Take());
    }

    [Theory]
    [InlineData(8, 9, false)]
    [InlineData(9, 8, false)]
    [InlineData(8, 8, true)]
    [InlineData(9, 9, true)]
    [InlineData(8, 0, true)]
    public void The_layer_matrix_keeps_pairs_apart_both_ways(int bulletLayer, int targetLayer, bool touches)
    {
        var s = new PhysicsScene();
        // Only "PlayerBullets" x "Players" is switched off, written in one direction.
        s.Physics.Settings.SetCollision(8, 9, false);
        s.Circle("bullet", 0f, 0f, trigger: true, body: true, layer: bulletLayer);
        s.Circle("target", 0.2f, 0f, layer: targetLayer);
        // The second pair swaps the layers: here the trigger with the body is on the target's
        // layer. Each row thus tests both directions at once, and the distance of 10 keeps the two
        // pairs from mixing.
        s.Circle("trap", 10f, 0f, trigger: true, body: true, layer: targetLayer);
        s.Circle("walker", 10.2f, 0f, layer: bulletLayer);
        s.Step();
        var expected = touches ? new[] { "bullet+target", "target+bullet", "trap+walker", "walker+trap" } : Array.Empty<string>();
        Assert.Equal(expected, s.Take());
    }

    /// <summary>
    /// The ways a collider can drop out of the world while its shape still overlaps another.
    /// </summary>
    public enum Leave
    {
        RemoveCollider,
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        RemoveObject,
    }

    [Theory]
    [InlineData(Leave.RemoveCollider, "creature")]
    [InlineData(Leave.RemoveCollider, "field")]
    [InlineData(Leave.DisableCollider, "creature")]
    [InlineData(Leave.DeactivateObject, "creature")]
    [InlineData(Leave.DeactivateObject, "field")]
    [InlineData(Leave.DeactivateParent, "creature")]
    [InlineData(Leave.RemoveObject, "creature")]
    [InlineData(Leave.RemoveObject, "field")]
    public void A_collider_that_leaves_ends_its_contacts_silently(Leave how, string leaver)
    {
        var s = new PhysicsScene();
        var group = new SceneObject("group");
        s.Host.World.Add(group);
        // The field has radius 2 and covers both circles at 1 and -1, giving two contacts.
        // Creature and other have neither trigger nor body, so they make none between them.
        s.Circle("field", 0f, 0f, 2f, trigger: true, body: true);
        s.Circle("creature", 1f, 0f, parent: group);
        s.Circle("other", -1f, 0f);
        s.Step();
        // Drops the begin notices, so that whatever the log holds later comes from the leaving.
        s.Take();

        // The creature is a child of the group and is therefore looked up by its path.
        var o = s.Host.World.Find(leaver == "creature" ? "group/creature" : "field")!;
        switch (how)
        {
            case Leave.RemoveCollider:
                o.GetRequired<CircleCollider2D>().RemoveComponent();
                break;
            case Leave.DisableCollider:
                o.GetRequired<CircleCollider2D>().Enabled = false;
                break;
            case Leave.DeactivateObject:
                o.SetActive(false);
                break;
            case Leave.DeactivateParent:
                group.SetActive(false);
                break;
            case Leave.RemoveObject:
                o.Remove();
                break;
        }
        // The shapes still overlap where they stood: nothing may be told about the one that left, either way.
        s.Step(5);
        Assert.Empty(s.Take());
        // If the creature leaves, the contact between field and other must survive; if the field
        // leaves, both contacts go.
        Assert.Equal(leaver == "creature" ? 1 : 0, s.Physics.ContactCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_back_from_an_absence_begins_afresh(bool sameFrame)
    {
        var s = new PhysicsScene();
        var bullet = s.Circle("bullet", 0f, 0f, trigger: true, body: true);
        s.Circle("creature", 0.5f, 0f);
        s.Step();
        Assert.Equal(new[] { "bullet+creature", "creature+bullet" }, s.Take());

        // A pool may take a bullet back and hand it out again before the next step.
        bullet.SetActive(false);
        var creature = s.Host.World.Find("creature")!.GetRequired<Collider2D>();
        // The contact is gone as soon as the object is switched off, without waiting for a step.
        Assert.False(s.Physics.IsTouching(bullet.GetRequired<Collider2D>(), creature));
        if (!sameFrame)
        {
            s.Step();
        }
        bullet.SetActive(true);
        // Switching the object on does not bring the old contact back; only the next step finds
        // the overlap and announces it as new.
        Assert.False(s.Physics.IsTouching(bullet.GetRequired<Collider2D>(), creature));
        s.Step();
        Assert.Equal(new[] { "bullet+creature", "creature+bullet" }, s.Take());
    }

    [Fact]
    public void A_copy_of_a_live_bullet_is_a_bullet_of_its_own()
    {
        var s = new PhysicsScene();
        // The copy will lie exactly on the bullet, so their common layer must not collide with
        // itself or the two would touch each other.
        s.Physics.Settings.SetCollision(8, 8, false);
        var bullet = s.Circle("bullet", 0f, 0f, trigger: true, body: true, layer: 8);
        s.Circle("creature", 0.5f, 0f);
        s.Step();
        s.Take();

        var copy = SceneObject.Instantiate(bullet);
        copy.Name = "copy";
        s.Step();
        // Only the copy's contact is new; the bullet's goes on unmentioned. The creature is told
        // first because it joined before the copy.
        Assert.Equal(new[] { "creature+copy", "copy+creature" }, s.Take());
        Assert.Equal(2, s.Physics.BodyCount);

        // The copy leaves silently, so the end notices below can come only from the bullet. They
        // show that its contact was not lost or shared with the copy.
        copy.SetActive(false);
        bullet.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Step();
        Assert.Equal(new[] { "bullet-creature", "creature-bullet" }, s.Take());
    }

    /// <summary>
    /// Runs with the bullet joining before or after its targets, since that changes which side of a
    /// pair is told first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_that_ends_on_its_first_notice_touches_only_the_first_collider(bool bulletMadeFirst)
    {
        var s = new PhysicsScene();
        SceneObject? bullet = null;
        if (bulletMadeFirst)
        {
            bullet = s.Circle("bullet", -5f, 0f, 0.3f, trigger: true, body: true);
        }
        // Made in this order but lying the other way round along x.
        s.Circle("first", 0.2f, 0f);
        s.Circle("second", -0.2f, 0f);
        bullet ??= s.Circle("bullet", -5f, 0f, 0.3f, trigger: true, body: true);
        bullet.GetRequired<ContactLog>().DeactivateOnBegin = true;
        s.Step();

        // At the origin the bullet overlaps both circles, 0.2 away with radii adding up to 0.8.
        // The first notice deactivates it in the middle of the step, and the pair with second,
        // found in the same step, must then stay unannounced.
        bullet.Transform.Position = Vector3.Zero;
        s.Step();
        var log = s.Take();
        Assert.Contains("bullet+first", log);
        Assert.DoesNotContain(log, line => line.Contains("second"));
        Assert.False(bullet.ActiveSelf);
        s.Step(3);
        Assert.Empty(s.Take());
    }

    [Fact]
    public void Notices_follow_the_order_the_colliders_joined()
    {
        var s = new PhysicsScene();
        // Their places along x run against the order in which they join, so an order taken from
        // positions would give a different log.
        s.Circle("c1", 2f, 0f);
        s.Circle("c2", -2f, 0f);
        s.Circle("c3", 0f, 0f);
        s.Box("wave", 0f, 10f, 6f, 1f, trigger: true, body: true);
        s.Step();
        // The wave is 6 wide and reaches from -3 to 3, so it meets all three circles in a single
        // step.
        s.Host.World.Find("wave")!.Transform.Position = Vector3.Zero;
        s.Step();
        Assert.Equal(new[] { "c1+wave", "wave+c1", "c2+wave", "wave+c2", "c3+wave", "wave+c3" }, s.Take());
    }

    [Fact]
    public void Many_bodies_replay_the_same_contacts_in_the_same_order()
    {
        var first = Run();
        var second = Run();
        // Two empty logs would be equal as well, so the run must first prove that enough happened.
        Assert.True(first.Length > 100, $"only {first.Length} notices");
        Assert.Equal(first, second);

        static string[] Run()
        {
            // The same seed must give both runs the same random places and speeds, so the scene
            // has to be made before the first draw.
            var s = new PhysicsScene(seed: 42);
            for (var i = 0; i < 40; i++)
            {
                s.Circle("c" + i, GameRandom.Range(-10f, 10f), GameRandom.Range(-5f, 5f), GameRandom.Range(0.2f, 1f));
            }
            for (var i = 0; i < 60; i++)
            {
                var b = s.Circle("b" + i, GameRandom.Range(-10f, 10f), GameRandom.Range(-5f, 5f), 0.2f, trigger: true, body: true);
                b.GetRequired<Rigidbody2D>().Velocity = GameRandom.InsideUnitCircle * 8f;
                // Every third bullet, 20 of the 60, ends on its first notice, so objects that
                // leave in the middle of a step are part of the replay too.
                b.GetRequired<ContactLog>().DeactivateOnBegin = i % 3 == 0;
            }
            s.Step(100);
            return s.Take();
        }
    }

    [Theory]
    // bullets, targets: crowds large enough to be binned into cells, and a few that are swept
    [InlineData(200, 120)]
    [InlineData(20, 10)]
    public void A_crowd_of_bullets_over_a_crowd_of_targets_touches_exactly_the_pairs_that_overlap(int bullets, int targets)
    {
        const int BulletLayer = 1;
        const int TargetLayer = 2;
        var s = new PhysicsScene(seed: 7);
        s.Physics.Settings.SetCollision(BulletLayer, BulletLayer, false);
        var shots = new List<(SceneObject O, Vector2 At, float R)>();
        var marks = new List<(SceneObject O, Vector2 At, float R)>();
        for (var i = 0; i < targets; i++)
        {
            var at = new Vector2(GameRandom.Range(-30f, 30f), GameRandom.Range(-3f, 3f));
            var r = GameRandom.Range(0.3f, 1.5f);
            // Targets have no bodies and so can't touch each other, and bullets are kept apart by
            // the layer matrix. Only bullet against target and bullet against ground remain to be
            // counted.
            marks.Add((s.Circle("t" + i, at.X, at.Y, r, trigger: i % 2 == 0, layer: TargetLayer), at, r));
        }
        // A strip of ground under everything, too wide to bin cell by cell.
        var ground = s.Box("ground", 0f, -2.5f, 400f, 1f, layer: TargetLayer);
        for (var i = 0; i < bullets; i++)
        {
            var at = new Vector2(GameRandom.Range(-32f, 32f), GameRandom.Range(-4f, 4f));
            shots.Add((s.Circle("b" + i, at.X, at.Y, 0.2f, trigger: true, body: true, layer: BulletLayer), at, 0.2f));
        }

        s.Step();

        var touching = 0;
        foreach (var (shot, at, r) in shots)
        {
            var shotCollider = shot.GetRequired<Collider2D>();
            foreach (var (mark, markAt, markR) in marks)
            {
                // Nothing moves during the step, so the drawn centres and radii give the true
                // answer for every pair, independent of how the engine searches.
                var overlaps = Vector2.Distance(at, markAt) <= r + markR;
                Assert.True(overlaps == s.Physics.IsTouching(shotCollider, mark.GetRequired<Collider2D>()), $"{shot.Name} and {mark.Name}: overlap {overlaps}");
                touching += overlaps ? 1 : 0;
            }
            // The ground spans y from -3 to -2 and reaches far past the bullets on both sides, so
            // height alone decides. A bullet at -1.9 with radius 0.2 reaches down to -2.1 and
            // touches.
            var onGround = at.Y - r <= -2f && at.Y + r >= -3f;
            Assert.Equal(onGround, s.Physics.IsTouching(shotCollider, ground.GetRequired<Collider2D>()));
            touching += onGround ? 1 : 0;
        }
        Assert.True(touching > bullets / 10, $"only {touching} pairs touch: the field tests too little");
        // The loops check known pairs; the equal total shows that there are no contacts beyond
        // them.
        Assert.Equal(touching, s.Physics.ContactCount);
    }
}
