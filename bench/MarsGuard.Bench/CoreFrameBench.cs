using System.Collections;
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Bench;

/// <summary>
/// The engine's own cost per frame with a battle's worth of objects: 1,000 scene objects with three components
/// that each take the physics, frame and late steps, 200 pending delayed calls of which some repeat and fire,
/// a few running sequences, one physics step per frame.
/// </summary>
public static class CoreFrameBench
{
    private const int Groups = 250;
    private const int ChildrenPerGroup = 3;
    private const int LongCalls = 180;
    private const int RepeatingCalls = 20;
    private const int Sequences = 20;
    private const double FrameTime = 0.02;

    public static void Run()
    {
        var host = new HeadlessHost(Build, seed: 1, frameTime: FrameTime);
        // The timers' holder takes no steps; it is not counted.
        var objects = host.World.CountObjects() - 1;
        var figures = FrameSampler.Measure(() => host.Step());
        FrameSampler.Print(
            "core",
            $"{objects} objects x 3 components, {host.World.PendingCallCount} pending calls ({RepeatingCalls} repeating), "
            + $"{host.World.SequenceCount} sequences, {host.World.Clock.PhysicsStepsThisFrame} physics step per frame",
            figures,
            goalMicroseconds: 100);
    }

    private static void Build(World world)
    {
        for (var g = 0; g < Groups; g++)
        {
            var root = world.Add(Creature("group" + g));
            root.Transform.Position = new Vector3(g * 0.1f, 0f, 0f);
            for (var c = 0; c < ChildrenPerGroup; c++)
            {
                Creature("part" + c).SetParent(root, keepWorldPosition: false);
            }
        }

        var timers = world.Add(new SceneObject("timers"));
        for (var i = 0; i < LongCalls; i++)
        {
            // Far beyond the run: they sit in the list the whole time, as the end-of-battle calls do.
            timers.AddComponent<Timer>().Invoke(nameof(Timer.Fire), 10_000f + i);
        }
        for (var i = 0; i < RepeatingCalls; i++)
        {
            timers.AddComponent<Timer>().InvokeRepeating(nameof(Timer.Fire), 0.1f, 0.1f + 0.02f * (i % 10));
        }
        world.Tick(FrameTime);
        for (var i = 0; i < Sequences; i++)
        {
            var timer = timers.GetComponent<Timer>()!;
            timer.StartSequence(timer.Pulse());
        }
    }

    private static SceneObject Creature(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<Walker>();
        o.AddComponent<Aimer>();
        o.AddComponent<Flasher>();
        return o;
    }

    /// <summary>Moves by a velocity each physics step, turns back at the edges, reads the time each frame.</summary>
    private sealed class Walker : Component
    {
        private Vector3 velocity = new(1f, 0f, 0f);
        private float age;

        protected override void OnPhysicsStep()
        {
            var p = Transform.LocalPosition + velocity * Time.DeltaTime;
            if (p.X > 30f || p.X < -30f)
            {
                velocity = -velocity;
            }
            Transform.LocalPosition = p;
        }

        protected override void OnUpdate() => age += Time.DeltaTime;

        protected override void OnLateUpdate()
        {
            if (age > 1_000_000f)
            {
                age = 0f;
            }
        }
    }

    /// <summary>Keeps an aim angle toward a fixed point, as turrets and flying creatures do.</summary>
    private sealed class Aimer : Component
    {
        private float angle;
        private float steps;

        protected override void OnPhysicsStep() => steps++;

        protected override void OnUpdate()
        {
            var d = new Vector3(5f, 5f, 0f) - Transform.LocalPosition;
            angle = MathF.Atan2(d.Y, d.X) * MathHelpers.Rad2Deg;
        }

        protected override void OnLateUpdate() => steps += angle > 720f ? 1f : 0f;
    }

    /// <summary>A hit flash timer that counts down in game time.</summary>
    private sealed class Flasher : Component
    {
        private float left = 0.5f;
        private int flashes;

        protected override void OnPhysicsStep()
        {
        }

        protected override void OnUpdate()
        {
            left -= Time.DeltaTime;
            if (left <= 0f)
            {
                left += 0.5f;
                flashes++;
            }
        }

        protected override void OnLateUpdate() => flashes &= 0xFFFF;
    }

    private sealed class Timer : Component
    {
        private static readonly WaitSeconds Beat = new(0.25f);
        public int Fired;

        public void Fire() => Fired++;

        public IEnumerator Pulse()
        {
            while (true)
            {
                Fired++;
                yield return Beat;
                yield return null;
            }
        }
    }
}
