/*
 * Times the physics step over a crowded scene and prints its spread, allocations and hits. Run
 * builds the world from a fixed seed, then alternates an untimed MoveEverything with a timed
 * PhysicsStep. Contacts come back through BenchBullet, which counts the hit in a shared static
 * counter and switches its owner off; the next MoveEverything switches it on again at a new random
 * point. Run zeroes the counter after every step, so each reading covers one step.
 */
using System.Diagnostics;
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Bench;

/// <summary>
/// A crowded battle for the physics step alone: 300 slow creatures (circles and boxes) and 1,000 bullets
/// (trigger circles on kinematic bodies) that the bench moves by position between steps, the way bullets fly.
/// A bullet that touches a creature goes back to its pool and is handed out again elsewhere before the next step.
/// </summary>
public static class PhysicsBench
{
    private const int Creatures = 300;
    private const int Bullets = 1000;
    private const int WarmUpSteps = 500;
    private const int MeasuredSteps = 5000;
    private const float Left = -60f;
    private const float Right = 60f;
    private const float Bottom = -1f;
    private const float Top = 9f;
    private const int BulletLayer = 8;
    private const int CreatureLayer = 9;

    public static void Run()
    {
        // Must come before the first random draw. Sizes, positions and directions all come from
        // this one sequence, so adding or reordering a draw changes the whole battle and its
        // figures.
        GameRandom.Seed(7);
        var world = new World();
        var physics = PhysicsWorld.For(world);
        // Bullets meet only the creature layer; without this, bullet against bullet pairs would
        // join the measured work.
        for (var layer = 0; layer < PhysicsSettings.LayerCount; layer++)
        {
            physics.Settings.SetCollision(BulletLayer, layer, layer == CreatureLayer);
        }

        var creatures = new Transform[Creatures];
        for (var i = 0; i < Creatures; i++)
        {
            var o = new SceneObject("creature" + i) { Layer = CreatureLayer };
            // Even indices get circles and odd ones boxes, 150 of each.
            if (i % 2 == 0)
            {
                o.AddComponent(new CircleCollider2D { Radius = GameRandom.Range(0.4f, 0.8f) });
            }
            else
            {
                o.AddComponent(new BoxCollider2D { Size = new Vector2(GameRandom.Range(0.8f, 1.6f), GameRandom.Range(0.8f, 1.6f)) });
            }
            o.Transform.Position = RandomPoint();
            world.Add(o);
            creatures[i] = o.Transform;
        }

        var bullets = new BenchBullet[Bullets];
        for (var i = 0; i < Bullets; i++)
        {
            var o = new SceneObject("bullet" + i) { Layer = BulletLayer };
            o.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            o.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
            bullets[i] = o.AddComponent(new BenchBullet());
            world.Add(o);
            // Comes after the components are attached, because HandOut goes through the bullet's
            // own Transform.
            HandOut(bullets[i]);
        }
        // One empty frame runs the first-run hooks, so the bullets hear their contacts.
        world.Tick(0);

        var dt = Clock.DefaultFixedDeltaTime;
        var times = new double[MeasuredSteps];
        long bytes = 0;
        long hits = 0;
        for (var step = 0; step < WarmUpSteps + MeasuredSteps; step++)
        {
            MoveEverything(creatures, bullets, dt);
            // Read outside the two timestamps, so the counter's own cost stays out of the time. It
            // sees this thread's allocations only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            physics.PhysicsStep(dt);
            var end = Stopwatch.GetTimestamp();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Warm-up steps do the same work but are not recorded: step 500 fills times[0] and
            // step 5499 fills times[4999].
            if (step >= WarmUpSteps)
            {
                times[step - WarmUpSteps] = (end - start) * 1000.0 / Stopwatch.Frequency;
                bytes += allocated;
                hits += BenchBullet.Hits;
            }
            // Cleared after warm-up steps too, or their hits would be added to the first measured
            // step.
            BenchBullet.Hits = 0;
        }

        // The percentiles below index into sorted times: of 5000, the median is entry 2500, p99
        // entry 4950 and the maximum the last.
        Array.Sort(times);
        var mean = 0.0;
        foreach (var t in times)
        {
            mean += t;
        }
        mean /= times.Length;
        Console.WriteLine($"physics: {Creatures} creature colliders, {Bullets} bullets, {MeasuredSteps} steps after {WarmUpSteps} warm-up");
        Console.WriteLine($"  step ms: median {times[times.Length / 2]:F4}  p99 {times[(int)(times.Length * 0.99)]:F4}  mean {mean:F4}  max {times[^1]:F4}");
        Console.WriteLine($"  bytes allocated per step: {(double)bytes / MeasuredSteps:F1} (total {bytes})");
        Console.WriteLine($"  hits per step: {(double)hits / MeasuredSteps:F1}; colliders {physics.ColliderCount}, bodies {physics.BodyCount}, contacts {physics.ContactCount}");
    }

    private static void MoveEverything(Transform[] creatures, BenchBullet[] bullets, float dt)
    {
        foreach (var t in creatures)
        {
            var p = t.Position;
            // Creatures drift left and wrap to the right edge. Crossing the 120 units takes about
            // 6000 steps, so the crowd stays spread out for the whole run.
            p.X = p.X < Left ? Right : p.X - 0.02f;
            t.Position = p;
        }
        foreach (var b in bullets)
        {
            // Inactive means it hit something in an earlier step. It starts from its new point and
            // is not also moved in this pass.
            if (!b.Owner.ActiveSelf)
            {
                b.Owner.SetActive(true);
                HandOut(b);
                continue;
            }
            // Flies 20 units per second: a dt of 0.02 would move it 0.4.
            var p = b.Transform.Position + b.Direction * (20f * dt);
            // Tested before the position is written, so a bullet is never placed outside the
            // field.
            if (p.X < Left || p.X > Right || p.Y < Bottom || p.Y > Top)
            {
                HandOut(b);
                continue;
            }
            b.Transform.Position = p;
        }
    }

    private static void HandOut(BenchBullet b)
    {
        b.Transform.Position = RandomPoint();
        var d = GameRandom.InsideUnitCircle;
        // A draw within 0.001 of the centre is too short to normalise reliably (zero would give
        // NaN), so it flies along +X instead.
        b.Direction = d.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(d, 0f)) : Vector3.UnitX;
    }

    private static Vector3 RandomPoint() => new(GameRandom.Range(Left, Right), GameRandom.Range(Bottom, Top), 0f);

    private sealed class BenchBullet : Component
    {
        public static int Hits;

        public Vector3 Direction;

        protected override void OnTriggerBegin(Collider2D other)
        {
            Hits++;
            // Runs during the physics step, so switching the bullet off is part of the measured
            // time.
            Owner.SetActive(false);
        }
    }
}
