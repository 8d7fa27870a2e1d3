/*
 * Tests the drones: how their gun picks a target and fires, how they fly and die, and where they
 * roam in a real battle. The gun and flight tests put a hand-built drone into a SupportFixture
 * world and advance it in steps of 0.02 s. The roaming tests call SetTarget directly and depend on
 * the shared GameRandom, so they seed it first and do not step the world between the seed and the
 * calls. The last class uses the drones of a running battle, where the view and the ground limit
 * the points.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Player;

public sealed class DroneGunTests
{
    /// <summary>
    /// Builds a drone at the origin with a gun as its child and adds it to the field's world. No
    /// step is run, so the caller decides when the gun first looks for a target among the children
    /// of Enemies.
    /// </summary>
    private static DroneGun Gun(SupportFixture field)
    {
        var drone = new SceneObject("Drone");
        var gun = new SceneObject("Gun", drone);
        gun.AddComponent(new AudioSource { Clip = Clips.Silence("zap", 0.05f) });
        var muzzle = new SceneObject("Muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Neither looping nor started on enable, so an emitting flash proves that a shot started
        // it.
        var flash = muzzle.AddComponent(new ParticleEffect { Settings = new EmitterSettings { Looping = false, PlayOnEnable = false } });
        var component = gun.AddComponent(new DroneGun
        {
            projectile = SupportFixture.BulletTag,
            muzzle = [muzzle.Transform],
            EnemyParent = field.Enemies.Transform,
            muzzleFlash = flash,
        });
        field.Host.World.Add(drone);
        return component;
    }

    [Theory]
    [InlineData(11, 0.8f)]
    [InlineData(14, 0.8f)]
    [InlineData(15, 0.6f)]
    [InlineData(24, 0.6f)]
    [InlineData(25, 0.4f)]
    [InlineData(34, 0.4f)]
    [InlineData(35, 0.2f)]
    [InlineData(55, 0.2f)]
    public void The_rate_of_fire_rises_with_the_level(int level, float seconds)
    {
        var field = new SupportFixture(level);
        // Read without a step, so the level must already have been applied when the drone joined
        // the world. The value is the pause between bursts in seconds, so a smaller one means
        // faster fire; it changes at levels 15, 25 and 35.
        Assert.Equal(seconds, Gun(field).rateOfFire);
    }

    [Theory]
    [InlineData(24, 0.6)]
    [InlineData(25, 0.4)]
    [InlineData(35, 0.2)]
    public void Bursts_come_one_interval_apart(int level, double interval)
    {
        var field = new SupportFixture(level);
        var gun = Gun(field);
        field.Creature(10f);
        var times = new List<double>();
        // 150 steps cover 3 s, enough for at least four bursts even at the slowest interval here,
        // 0.6 s.
        for (var i = 0; i < 150; i++)
        {
            var before = field.BulletsFired;
            field.Step();
            // Compares totals around one step, so several bullets fired together count as one
            // burst.
            if (field.BulletsFired > before)
            {
                times.Add(field.Host.GameTime);
            }
        }
        Assert.True(times.Count >= 4);
        for (var i = 1; i < times.Count; i++)
        {
            Assert.Equal(interval, times[i] - times[i - 1], 3);
        }
        Assert.NotNull(gun.target);
    }

    [Theory]
    [InlineData(39.9f, true)]
    [InlineData(40f, false)]
    public void A_creature_is_chosen_only_nearer_than_40(float distance, bool chosen)
    {
        var field = new SupportFixture();
        var gun = Gun(field);
        // The parts 0.8 and 0.6 make a vector exactly as long as the distance: 40 becomes (32,
        // 24). The limit itself is already out of reach.
        field.Creature(distance * 0.8f, distance * 0.6f);
        field.Step();
        Assert.Equal(chosen, gun.target is not null);
    }

    [Fact]
    public void The_step_that_chooses_fires_nothing_and_the_next_fires_with_a_flash()
    {
        var field = new SupportFixture();
        var gun = Gun(field);
        // Lets the gun run once with nobody there, so the next step is the one that chooses the
        // creature.
        field.Step();
        var creature = field.Creature(-12f, 5f);

        field.Step();
        Assert.Same(creature, gun.target);
        Assert.Equal(0, field.BulletsFired);

        field.Step();
        Assert.Equal(1, field.BulletsFired);
        Assert.True(gun.muzzleFlash!.IsEmitting);
        // The creature is at x = -12, so a barrel that points along Up must have a negative x.
        Assert.True(gun.Transform.Up.X < 0f, "the gun turned toward the creature on its left");
    }

    [Fact]
    public void The_gun_keeps_its_target_beyond_reach_and_lets_go_when_it_dies()
    {
        var field = new SupportFixture(35);
        var gun = Gun(field);
        var first = field.Creature(10f);
        var second = field.Creature(20f);
        // The first step chooses the nearer creature and the second fires.
        field.Step(2);
        Assert.Same(first, gun.target);

        // 300 is far beyond the 40 allowed for a new choice: distance counts when choosing, not
        // when keeping a target.
        first.Transform.Position = new Vector3(300f, 0f, 0f);
        field.Step(20);
        Assert.Same(first, gun.target);

        first.TakeDamage(100f);
        // One step is enough both to drop the dead target and to choose the other creature, 20
        // away.
        field.Step();
        Assert.Same(second, gun.target);
    }

    [Fact]
    public void With_nobody_in_reach_the_gun_keeps_looking_and_fires_nothing()
    {
        var field = new SupportFixture();
        var gun = Gun(field);
        field.Creature(100f);
        field.Step(50);
        Assert.Null(gun.target);
        Assert.Equal(0, field.BulletsFired);
    }
}

public sealed class DroneFlightTests
{
    /// <summary>
    /// A complete drone with a reference point at (10, 20), both added to the field's world. Its
    /// first target is set only when the caller steps the field.
    /// </summary>
    private sealed class Drone
    {
        public Drone(SupportFixture field)
        {
            var reference = new SceneObject("Ref");
            reference.Transform.Position = new Vector3(10f, 20f, 0f);
            Reference = reference.Transform;
            var drone = new SceneObject("Drone");
            drone.AddComponent(new SpriteRenderer());
            // With destroyOnDeath off, a dead drone is only switched off, so it can be activated
            // again later.
            Health = drone.AddComponent(new Health { hitPoints = 40f, destroyOnDeath = false });
            // Not added to the world here, so a root named Boom can appear only when the drone
            // dies.
            var explosion = new SceneObject("Boom");
            Fly = drone.AddComponent(new DroneFly { refTarget = Reference, speed = 5f, droneExplosion = explosion });
            field.Host.World.Add(reference);
            field.Host.World.Add(drone);
            Object = drone;
            // A view wide enough for the whole roaming area: new points are kept inside the view.
            Camera.Main!.OrthographicSize = 30f;
        }

        public Transform Reference { get; }
        public SceneObject Object { get; }
        public Health Health { get; }
        public DroneFly Fly { get; }
    }

    [Fact]
    public void The_drone_first_flies_to_its_reference_point_at_its_speed()
    {
        var field = new SupportFixture();
        var drone = new Drone(field);
        field.Step();
        Assert.Equal(drone.Reference.Position, drone.Fly.target);
        var before = drone.Object.Transform.Position;
        field.Step();
        var moved = drone.Object.Transform.Position - before;
        // Speed 5 over a step of 0.02 s is 0.1 units.
        Assert.Equal(5f * 0.02f, moved.Length(), 4);
        // The dot product of two unit vectors is 1 when they point the same way, so this checks
        // direction apart from distance.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), Vector3.Normalize(drone.Reference.Position - before)) > 0.999f);
    }

    [Theory]
    [InlineData(0.19f, false)]
    [InlineData(0.21f, true)]
    public void A_drone_within_0_2_of_its_point_stops_there(float gap, bool moves)
    {
        var field = new SupportFixture();
        var drone = new Drone(field);
        // This step sets the target that the drone is then placed beside. The gap is split into
        // 0.6 and 0.8 of itself, which keeps its length: 0.21 becomes (0.126, 0.168).
        field.Step();
        // Depth does not count toward reaching the point.
        drone.Object.Transform.Position = drone.Fly.target + new Vector3(gap * 0.6f, gap * 0.8f, 3f);
        var before = drone.Object.Transform.Position;
        field.Step();
        Assert.Equal(moves, drone.Object.Transform.Position != before);
    }

    [Fact]
    public void A_new_point_comes_only_on_a_zero_draw_of_200_then_the_two_offset_draws()
    {
        var field = new SupportFixture();
        var drone = new Drone(field);
        field.Step();
        var start = drone.Fly.target;

        // Works out the answer by making the same draws by hand: it counts the draws before the
        // first zero, then takes the two offsets. Seeding again with 77 makes SetTarget meet the
        // same sequence.
        GameRandom.Seed(77);
        var waits = 0;
        while (GameRandom.Range(0, 200) != 0)
        {
            waits++;
        }
        // C# evaluates arguments from left to right, so x is drawn before y, and SetTarget has to
        // draw in that order too.
        var expected = drone.Reference.Position + new Vector3(GameRandom.Range(-8, 8), GameRandom.Range(-9, 2), 0f);

        GameRandom.Seed(77);
        for (var i = 0; i < waits; i++)
        {
            drone.Fly.SetTarget();
            Assert.Equal(start, drone.Fly.target);
        }
        // The draw that comes up zero; this one call also uses up the two offset draws.
        drone.Fly.SetTarget();
        Assert.Equal(expected, drone.Fly.target);
    }

    [Fact]
    public void Roaming_points_lie_at_whole_offsets_from_minus_8_to_7_across_and_minus_9_to_1_up()
    {
        var field = new SupportFixture();
        var drone = new Drone(field);
        field.Step();
        GameRandom.Seed(3);
        var xs = new HashSet<float>();
        var ys = new HashSet<float>();
        var changes = 0;
        var last = drone.Fly.target;
        const int draws = 200_000;
        // About 200,000 / 200 = 1000 new points fall on 16 × 11 = 176 places, so missing one of
        // them is very unlikely, and the fixed seed makes the outcome repeatable.
        for (var i = 0; i < draws; i++)
        {
            drone.Fly.SetTarget();
            if (drone.Fly.target != last)
            {
                changes++;
                last = drone.Fly.target;
            }
            var offset = drone.Fly.target - drone.Reference.Position;
            xs.Add(offset.X);
            ys.Add(offset.Y);
        }
        // The second argument of Enumerable.Range is a count: 16 values from -8 end at 7, and 11
        // values from -9 end at 1.
        Assert.Equal(Enumerable.Range(-8, 16).Select(v => (float)v).ToHashSet(), xs);
        Assert.Equal(Enumerable.Range(-9, 11).Select(v => (float)v).ToHashSet(), ys);
        // One draw in 200 moves on (a few repeat the same point, which counts as no change).
        Assert.InRange(changes, draws / 200 * 0.85, draws / 200 * 1.1);
    }

    [Fact]
    public void A_moving_reference_drags_the_next_point_along()
    {
        var field = new SupportFixture();
        var drone = new Drone(field);
        field.Step();
        // The soldier flies off, and the camera with him.
        drone.Reference.Position += new Vector3(100f, 0f, 0f);
        Camera.Main!.Transform.Position += new Vector3(100f, 0f, 0f);
        // Points around the old reference have x from 2 to 17 and those around the new one from
        // 102 to 117, so 50 tells them apart. The loop ends with the first point drawn after the
        // move.
        while (drone.Fly.target.X < 50f)
        {
            drone.Fly.SetTarget();
        }
        // 110 is the reference's starting x of 10 plus the 100 it moved.
        Assert.InRange(drone.Fly.target.X - 110f, -8f, 7f);
    }

    [Fact]
    public void A_held_drone_does_not_move()
    {
        var field = new SupportFixture();
        var drone = new Drone(field);
        field.Step();
        // Held after the first step, when the drone already has a distant target, so standing
        // still cannot come from having arrived.
        drone.Fly.SetMoving(false);
        var before = drone.Object.Transform.Position;
        field.Step(10);
        Assert.Equal(before, drone.Object.Transform.Position);
    }

    [Fact]
    public void A_dying_drone_vanishes_in_an_explosion_with_its_sound_and_a_big_shake()
    {
        var field = new SupportFixture();
        var drone = new Drone(field);
        field.Step();
        drone.Object.Transform.Position = new Vector3(4f, 5f, 0f);

        // Exactly the drone's hit points, so reaching zero is enough to die. No step follows: the
        // explosion, sound and shake must all happen within this call.
        drone.Health.TakeDamage(40f);

        Assert.False(drone.Object.ActiveSelf);
        var boom = field.Host.World.Roots.Single(r => r.Name == "Boom");
        Assert.Equal(new Vector3(4f, 5f, 0f), boom.Transform.Position);
        Assert.Same(field.Sound.ExplosionSound, field.ClickSource.Clip);
        Assert.True(field.ClickSource.IsPlaying);
        // 0.4 is the duration and magnitude of the big shake; the small one has 0.2.
        Assert.Equal(0.4f, field.Shake.shakeDuration);
        Assert.Equal(0.4f, field.Shake.shakeMagnitude);

        // Back with the next activation, whole.
        drone.Object.SetActive(true);
        Assert.True(drone.Health.IsAlive);
        // Still the one explosion from the death: coming back to life does not set off another.
        Assert.Equal(1, field.Host.World.Roots.Count(r => r.Name == "Boom"));
    }
}

public sealed class DroneRoamingInBattleTests
{
    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.S)]
    public void Roaming_points_stay_inside_the_view_and_above_the_ground_wherever_the_soldier_flies(Key key)
    {
        var f = new SoldierField();
        f.Host.SetKey(key, true);
        // Four seconds with the key held carry the soldier and the view away from the start before
        // the points are drawn.
        f.Run.Run(4.0);
        var camera = Camera.Main!;
        // The view and the ground are read once, which holds because no step runs during the draws
        // below.
        var view = camera.Transform.Position;
        var ground = GameManager.Instance.Ground.Position.Y;
        // Players without a DroneFly give null, and OfType drops those.
        var drones = GameManager.Instance.players.Select(p => p.GetComponent<DroneFly>()).OfType<DroneFly>().ToList();
        // Without this check, a battle with no drones would pass with nothing tested.
        Assert.NotEmpty(drones);

        GameRandom.Seed(9);
        foreach (var fly in drones)
        {
            // At one new point in about 200 calls, this tries roughly 100 points for each drone.
            for (var i = 0; i < 20_000; i++)
            {
                fly.SetTarget();
                var t = fly.target;
                // Points keep 0.5 from the sides of the view and from the ground, and 1 from the
                // top edge.
                Assert.InRange(t.X, view.X - camera.HalfWidth + 0.5f, view.X + camera.HalfWidth - 0.5f);
                Assert.InRange(t.Y, ground + 0.5f, view.Y + camera.OrthographicSize - 1f);
            }
        }
    }
}
