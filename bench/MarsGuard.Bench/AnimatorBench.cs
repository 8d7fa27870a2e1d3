/*
 * Measures what animating a crowd costs per frame, in time and in bytes allocated on the calling
 * thread. The host fills its world through Populate, which gives all walkers one controller built
 * around the clip from WalkCycle. After a warm-up, Run times the animator system alone and then
 * whole host frames, in that order on the same world. The clip's events raise a shared counter,
 * which is printed at the end.
 */
using System.Diagnostics;
using MarsGuard.Engine;

namespace MarsGuard.Bench;

/// <summary>A crowd of walkers: 300 animators with five swinging parts each, the worst a big wave puts on screen.</summary>
public static class AnimatorBench
{
    private const int Walkers = 300;
    private const int WarmUpFrames = 3000;
    private const int MeasuredFrames = 5000;
    private const float FrameTime = 1f / 60f;

    private static readonly string[] Parts = { "Body", "LegL", "LegR", "ArmL", "ArmR" };

    /// <summary>
    /// Never reset, so the printed total also takes in footsteps from the warm-up, not just the
    /// measured frames.
    /// </summary>
    private static long footsteps;

    public static void Run()
    {
        var host = new HeadlessHost(world => Populate(world), frameTime: FrameTime);
        // 3000 frames are 50 s of game time; compilation and first-use allocations in them stay
        // out of the figures.
        host.Step(WarmUpFrames);
        var system = host.World.GetSystem<AnimatorSystem>()!;

        // The system alone, as the frame calls it.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            system.Update(FrameTime);
        }
        watch.Stop();
        // The Stopwatch itself is created inside this window, but its few dozen bytes over 5000
        // frames print as 0.0.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var perFrameMs = watch.Elapsed.TotalMilliseconds / MeasuredFrames;

        // Whole frames, to see that nothing around the animators allocates either.
        var tickBytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var tickWatch = Stopwatch.StartNew();
        host.Step(MeasuredFrames);
        tickWatch.Stop();
        var tickBytes = GC.GetAllocatedBytesForCurrentThread() - tickBytesBefore;

        // The 2 is written by hand and must follow the number of curves WalkCycle adds per part.
        Console.WriteLine($"animator: {Walkers} animators x {Parts.Length} parts x 2 curves, {MeasuredFrames} frames");
        Console.WriteLine($"  animator update  {perFrameMs:F4} ms/frame (goal < 0.3)   {(double)bytes / MeasuredFrames:F1} bytes/frame (goal 0)");
        Console.WriteLine($"  whole frame      {tickWatch.Elapsed.TotalMilliseconds / MeasuredFrames:F4} ms/frame            {(double)tickBytes / MeasuredFrames:F1} bytes/frame");
        Console.WriteLine($"  footstep events  {footsteps}");
    }

    private static void Populate(World world)
    {
        var controller = new AnimatorControllerBuilder("walker")
            .Bool("move", true)
            .State("move", WalkCycle())
            .Build();
        for (var i = 0; i < Walkers; i++)
        {
            var walker = new SceneObject("walker" + i);
            foreach (var part in Parts)
            {
                // The child's name is what ties it to its curves, as WalkCycle takes its targets
                // from the same array.
                new SceneObject(part, walker);
            }
            var animator = walker.AddComponent<Animator>();
            animator.Controller = controller;
            world.Add(walker);
            // Out of step, the way a group of creatures starts walking.
            animator.Play("Base Layer.move", 0, GameRandom.Range(0f, 1f));
        }
    }

    private static AnimationClip WalkCycle()
    {
        const float stride = 0.8f;
        var curves = new List<ClipCurve>();
        for (var p = 0; p < Parts.Length; p++)
        {
            // Odd indices run half a cycle behind even ones: LegL (1) and ArmL (3) get 0.5, LegR
            // (2) and ArmR (4) get 0, so left and right swing in opposition.
            var phase = p % 2 == 0 ? 0f : 0.5f;
            curves.Add(new ClipCurve(Parts[p], AnimatedProperty.RotationZ, Curve.Sine(stride, 25f, phase)));
            curves.Add(new ClipCurve(Parts[p], AnimatedProperty.PositionY, Curve.Sine(stride, 0.05f, phase, offset: 0.1f * p, cycles: 2)));
        }
        return new AnimationClip("walk", stride, loop: true, curves, new[]
        {
            new AnimationEvent(0f, static _ => footsteps++, "footstep"),
            new AnimationEvent(stride / 2f, static _ => footsteps++, "footstep"),
        });
    }
}
