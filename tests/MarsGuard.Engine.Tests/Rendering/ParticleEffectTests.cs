/*
 * Runs particle effects in a headless host, frame by frame, and checks their counts, state,
 * positions and error messages after known spans of game time. Burst supplies short one-shot
 * settings that a test bends to its case, and AddEffect puts them on an object and adds that
 * object to the world. Burst turns PlayOnEnable off, so emission starts where a test, a parent or
 * a sibling calls Play. At 0.02 s a frame, a 0.5 s cycle is 25 frames, and the expected numbers
 * follow from cycle length, lifetime and rate. Settings must be complete before AddEffect, because
 * entering the world checks them and may start play.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    // A one-shot burst: five particles at once, living one second, no further emission.
    private static EmitterSettings Burst(int count = 5, float life = 1f) => new()
    {
        RateOverTime = 0f,
        Bursts = { new ParticleBurst(0f, count) },
        Duration = 0.5f,
        Looping = false,
        StartLifetime = life,
        StartSpeed = 2f,
        PlayOnEnable = false,
        MaxParticles = 200,
    };

    /// <summary>
    /// The component is attached before the object enters the world, so that Add enables it with
    /// its settings in place. With PlayOnEnable set, the particles therefore exist as soon as this
    /// returns.
    /// </summary>
    private static ParticleEffect AddEffect(HeadlessHost host, EmitterSettings settings, string name = "fx")
    {
        var o = new SceneObject(name);
        var fx = o.AddComponent(new ParticleEffect { Settings = settings });
        host.World.Add(o);
        return fx;
    }

    [Fact]
    public void Play_emits_at_once_and_the_effect_plays_until_the_last_particle_dies()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var fx = AddEffect(host, Burst());
        Assert.False(fx.IsPlaying);

        fx.Play();
        // No frame has run yet, so the burst at time 0 must come from Play itself and not from the
        // next step.
        Assert.Equal(5, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        // 0.6 s is past the 0.5 s cycle but short of the 1 s lifetime: emission is over while the
        // five particles live on, which still counts as playing.
        host.RunFor(0.6);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);

        // The total is now 0.98 s, just under the lifetime; the next two frames take it to 1.02 s,
        // where the particles are dead and the effect ends with them.
        host.RunFor(0.38);
        Assert.True(fx.IsPlaying);
        host.RunFor(0.04);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Nothing_moves_or_dies_at_time_scale_zero()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = Burst();
        // A steady rate and looping keep emission due at any moment, so an unchanged count under
        // the pause shows that emission stops too, not just movement and ageing.
        settings.RateOverTime = 30f;
        settings.Looping = true;
        var fx = AddEffect(host, settings);
        fx.Play();
        host.Step(10);
        var count = fx.ParticleCount;
        var first = fx.GetParticle(0);

        host.World.Clock.TimeScale = 0f;
        // 200 frames would be 4 s at normal speed, four times the lifetime, so a particle that
        // aged during the pause would be gone.
        host.Step(200);
        Assert.Equal(count, fx.ParticleCount);
        Assert.Equal(first, fx.GetParticle(0));

        host.World.Clock.TimeScale = 1f;
        // One frame at normal speed must move the particle again, which also shows that the
        // equality above did not hold merely because the particle never moves.
        host.Step();
        Assert.NotEqual(first.Position, fx.GetParticle(0).Position);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void Stop_ends_emission_and_clear_removes_the_particles(bool clear, int left)
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = Burst();
        // Looping would go on emitting without end, so it is Stop that ends emission here and not
        // the cycle running out.
        settings.Looping = true;
        var fx = AddEffect(host, settings);
        fx.Play();
        fx.Stop(clear: clear);

        Assert.False(fx.IsEmitting);
        Assert.Equal(left, fx.ParticleCount);
        // Particles left by a plain Stop live out their 1 s. Two seconds also covers three more
        // cycle starts, so a loop that was still running would show up as a count above zero.
        host.RunFor(2.0);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Looping_bursts_come_back_every_cycle()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        // The 10 s lifetime outlasts the run, so the count is a plain sum of what was emitted.
        var settings = Burst(count: 3, life: 10f);
        settings.Looping = true;
        var fx = AddEffect(host, settings);
        fx.Play();
        // 1.2 s reaches the cycle starts at 0, 0.5 and 1.0 s: three bursts of 3 make 9.
        host.RunFor(1.2);
        Assert.Equal(9, fx.ParticleCount);
    }

    [Fact]
    public void A_running_effect_allocates_nothing_per_frame()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = Burst(count: 10, life: 0.5f);
        settings.RateOverTime = 200f;
        settings.Looping = true;
        settings.Shape = EmissionShape.Circle;
        var fx = AddEffect(host, settings);
        fx.Play();
        // Warm-up of 1.2 s, more than two lifetimes, so that buffers and first-call costs are
        // settled and particles are both dying and being born before the measurement starts.
        host.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        // Reading the particles is inside the measured span, so GetParticle must not allocate
        // either.
        for (var i = 0; i < fx.ParticleCount; i++)
        {
            _ = fx.GetParticle(i);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against an empty pass: an effect that emitted nothing would allocate nothing. A
        // rate of 200 over a 0.5 s lifetime keeps about 100 alive.
        Assert.True(fx.ParticleCount > 50);
    }

    [Fact]
    public void A_burst_timed_past_the_end_of_the_cycle_fires_as_the_cycle_ends()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        // A count of 0 makes the burst at time 0 emit nothing, so the particles counted below can
        // come only from the late burst.
        var settings = Burst(count: 0, life: 10f);
        settings.Bursts.Add(new ParticleBurst(0.9f, 4));
        var fx = AddEffect(host, settings);
        fx.Play();
        // 0.46 s lies inside the 0.5 s cycle, and the next 0.06 s crosses its end. The burst set
        // for 0.9 s must fire at that crossing rather than be lost or wait for its own time.
        host.RunFor(0.46);
        Assert.Equal(0, fx.ParticleCount);
        host.RunFor(0.06);
        Assert.Equal(4, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
    }

    /// <summary>
    /// Lifetime is 100 s and the cycle 5 s, so nothing dies and emission does not end during the
    /// run. The expected count is rate times seconds capped at 40: 10 x 1 = 10, 25 x 2 = 50 cut to
    /// 40, and 1000 cut to 40.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.0, 10)]
    [InlineData(25f, 2.0, 40)]
    [InlineData(1000f, 1.0, 40)]
    public void Rate_over_time_emits_up_to_the_particle_limit(float rate, double seconds, int expected)
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = new EmitterSettings
        {
            RateOverTime = rate,
            Duration = 5f,
            StartLifetime = 100f,
            MaxParticles = 40,
            PlayOnEnable = false,
        };
        var fx = AddEffect(host, settings);
        fx.Play();
        host.RunFor(seconds);
        Assert.Equal(expected, fx.ParticleCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(150)]
    public void A_play_takes_one_draw_from_the_shared_random_sequence_whatever_the_particle_count(int particles)
    {
        // Works out the reference first: with seed 7, one draw is thrown away to stand for the
        // play, and the next is what the game should see afterwards.
        GameRandom.Seed(7);
        GameRandom.Range(0, 100);
        var expected = GameRandom.Range(0, 1_000_000);

        var host = new HeadlessHost(seed: 7, frameTime: 0.02);
        var fx = AddEffect(host, Burst(count: particles));
        // The child is played through its parent, so the single draw has to serve both effects.
        var child = new SceneObject("child", fx.Owner).AddComponent(new ParticleEffect { Settings = Burst(count: particles) });
        fx.Play();
        host.RunFor(0.5);

        // Shows that the child really emitted; otherwise the draw count would hold for the parent
        // alone.
        Assert.Equal(particles, child.ParticleCount);
        // The second draw of the sequence must still be next. If particles drew from the shared
        // sequence, 1 and 150 of them would leave it at different places and change unrelated game
        // results.
        Assert.Equal(expected, GameRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Particle Run()
        {
            // A fresh host with the same seed restarts the random sequence, so the second run does
            // not carry on from where the first left off.
            var host = new HeadlessHost(seed: 3, frameTime: 0.02);
            var settings = Burst();
            settings.StartSpeed = new FloatRange(1f, 4f);
            settings.Shape = EmissionShape.Circle;
            settings.ShapeRadius = 0.5f;
            var fx = AddEffect(host, settings);
            fx.Play();
            host.RunFor(0.3);
            // Index 4 is the last particle of the burst of five, so a difference in the draws for
            // earlier particles would tend to show in it as well.
            return fx.GetParticle(4);
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Child_effects_play_and_stop_with_their_parent()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = Burst();
        settings.Looping = true;
        var parent = AddEffect(host, settings);
        // Settings are cloned so that the effects do not share one settings object.
        var child = new SceneObject("smoke", parent.Owner).AddComponent(new ParticleEffect { Settings = settings.Clone() });
        var inactive = new SceneObject("off", parent.Owner);
        var hidden = inactive.AddComponent(new ParticleEffect { Settings = settings.Clone() });
        // An effect on an inactive object must be passed over when the parent plays its children.
        inactive.SetActive(false);

        parent.Play();
        Assert.True(child.IsEmitting);
        Assert.False(hidden.IsPlaying);

        parent.Stop(withChildren: false);
        Assert.True(child.IsEmitting);
        // The parent has already stopped, yet this second Stop must still reach the child and
        // clear both of them.
        parent.Stop(clear: true);
        Assert.False(child.IsAlive());
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void Is_alive_looks_at_children_when_asked()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var parent = AddEffect(host, Burst());
        var child = new SceneObject("child", parent.Owner).AddComponent(new ParticleEffect { Settings = Burst() });
        child.Play();

        // The parent itself is never played, so only its child can make IsAlive true. IsPlaying
        // speaks for the parent alone.
        Assert.False(parent.IsPlaying);
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
    }

    [Fact]
    public void Deactivation_clears_and_play_on_enable_restarts_on_activation()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = Burst();
        settings.PlayOnEnable = true;
        var fx = AddEffect(host, settings);
        // No Play call is needed: adding the object to the world enabled the effect.
        Assert.Equal(5, fx.ParticleCount);

        fx.Owner.SetActive(false);
        Assert.False(fx.IsPlaying);
        // Play on an inactive object must have no effect, and must not be remembered either, or
        // activation would bring more than one burst.
        fx.Play();
        Assert.False(fx.IsPlaying);

        fx.Owner.SetActive(true);
        // Five and not ten: the particles from before deactivation were cleared, and enabling
        // played the effect once.
        Assert.Equal(5, fx.ParticleCount);
    }

    private sealed class PlaysOnEnable : Component
    {
        /// <summary>
        /// Runs while the sibling effect may not have had its own OnEnable yet, which is the order
        /// the next test sets up.
        /// </summary>
        protected internal override void OnEnable() => Owner.GetRequired<ParticleEffect>().Play();
    }

    [Fact]
    public void A_siblings_enable_hook_can_play_the_effect_before_its_own_enable()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var o = new SceneObject("blast");
        // Added ahead of the effect so that its OnEnable comes first. PlayOnEnable is off, so the
        // five particles come from this hook and must survive the effect's own enabling.
        o.AddComponent<PlaysOnEnable>();
        var fx = o.AddComponent(new ParticleEffect { Settings = Burst() });
        host.World.Add(o);
        Assert.Equal(5, fx.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var world = Burst(count: 1);
        // With no speed of its own, a particle can change place only by being carried along with
        // the emitter.
        world.StartSpeed = 0f;
        var local = world.Clone();
        local.SimulationSpace = SimulationSpace.Local;
        var a = AddEffect(host, world, "a");
        var b = AddEffect(host, local, "b");
        a.Play();
        b.Play();

        a.Transform.Position = new Vector3(5f, 0f, 0f);
        b.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();

        // Both read zero for different reasons: the first is a world position left at the origin,
        // the second is relative to the emitter. Mapping the local origin through the transform
        // gives (5, 0, 0), where the second particle now appears.
        Assert.Equal(Vector2.Zero, a.GetParticle(0).Position);
        Assert.Equal(Vector2.Zero, b.GetParticle(0).Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), b.Transform.TransformPoint(Vector3.Zero));
    }

    [Fact]
    public void Cone_particles_leave_along_the_objects_up_axis()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = Burst(count: 20);
        settings.Shape = EmissionShape.Cone;
        settings.ConeAngle = 10f;
        var fx = AddEffect(host, settings);
        // Turned before Play, because the direction is taken from the object as particles leave.
        // Up now points along +X, so X is the distance along the cone and Y the sideways spread.
        fx.Transform.Up = new Vector3(1f, 0f, 0f);
        fx.Play();
        host.Step(10);

        for (var i = 0; i < fx.ParticleCount; i++)
        {
            var p = fx.GetParticle(i).Position;
            // The sideways distance may be at most X times the tangent of the angle. Half a degree
            // above ConeAngle is left as slack for rounding.
            Assert.True(p.X > 0f && MathF.Abs(p.Y) <= p.X * MathF.Tan(10.5f * MathF.PI / 180f), $"particle {i} at {p}");
        }
    }

    [Fact]
    public void Size_and_colour_follow_the_life()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var settings = Burst(count: 1, life: 1f);
        settings.StartSize = 1f;
        settings.SizeAtStart = 1f;
        settings.SizeAtEnd = 3f;
        settings.ColorOverLife = ColorGradient.FadeOut(Color.White);
        var fx = AddEffect(host, settings);
        fx.Play();
        host.RunFor(0.5);

        var p = fx.GetParticle(0);
        // Half the life is over: halfway from 1 to 3 is 2, and an alpha fading from 255 is near
        // 127. One frame shifts these by about 0.04 and 5, which the tolerances allow.
        Assert.Equal(2f, p.Size, 0.05f);
        Assert.InRange(p.Color.A, 120, 135);
    }

    [Fact]
    public void A_copy_of_a_template_has_its_own_settings()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("fx");
        var original = template.AddComponent(new ParticleEffect { Settings = Burst() });
        var copy = SceneObject.Instantiate(template).GetRequired<ParticleEffect>();
        // Adding to the copy's list tests the depth of the copy: new settings that still shared
        // the burst list would pass NotSame but give the original two bursts.
        copy.Settings.Bursts.Add(new ParticleBurst(0.1f, 1));

        Assert.NotSame(original.Settings, copy.Settings);
        Assert.Single(original.Settings.Bursts);
    }

    [Theory]
    [InlineData("duration")]
    [InlineData("lifetime")]
    [InlineData("limit")]
    [InlineData("burst")]
    public void Settings_that_cannot_work_fail_naming_the_object(string broken)
    {
        var host = new HeadlessHost();
        var settings = Burst();
        switch (broken)
        {
            case "duration":
                settings.Duration = 0f;
                break;
            case "lifetime":
                // The range starts at 0, so a particle could be given no life at all; the lower
                // end alone makes the settings invalid.
                settings.StartLifetime = new FloatRange(0f, 1f);
                break;
            case "limit":
                settings.MaxParticles = 0;
                break;
            default:
                settings.Bursts.Add(new ParticleBurst(0.2f, -1));
                break;
        }
        var o = new SceneObject("Ship");
        new SceneObject("Flame", o).AddComponent(new ParticleEffect { Settings = settings });
        // PlayOnEnable is off, so the check must happen on entry to the world and not wait for
        // Play. The message carries the path from the root, which tells this Flame from others.
        var error = Assert.Throws<InvalidOperationException>(() => host.World.Add(o));
        Assert.Contains("Ship/Flame", error.Message);
    }

    /// <summary>
    /// Keys are 255 at 0, 0 at 0.5 and 0.75, and 200 at 1. A quarter of the way is half of the
    /// first span, 127.5, so a difference of 1 is allowed for rounding; between the two zero keys
    /// the colour stays flat.
    /// </summary>
    [Theory]
    [InlineData(0f, 255)]
    [InlineData(0.25f, 128)]
    [InlineData(0.5f, 0)]
    [InlineData(0.75f, 0)]
    [InlineData(1f, 200)]
    public void Gradients_blend_between_their_keys(float t, int red)
    {
        var g = new ColorGradient((0f, new Color(255, 0, 0)), (0.5f, new Color(0, 0, 0)), (0.75f, new Color(0, 0, 0)), (1f, new Color(200, 0, 0)));
        Assert.InRange(g.Evaluate(t).R, red - 1, red + 1);
    }
}
