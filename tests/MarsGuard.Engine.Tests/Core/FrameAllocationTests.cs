/*
 * Guards the rule that a warmed-up world steps without allocating managed memory. Fifty Busy
 * components exercise the hooks, timed calls, sequences and input together, and the thread's
 * allocation counter is read before and after 200 frames.
 */
using System.Collections;

namespace MarsGuard.Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Shared by all sequences, so yielding it creates no object inside the measured frames.
        /// </summary>
        private static readonly WaitSeconds Beat = new(0.1f);
        private float x;

        protected internal override void OnPhysicsStep() => x += Time.DeltaTime;

        protected internal override void OnUpdate() => Transform.LocalPosition += new System.Numerics.Vector3(Time.DeltaTime, 0f, 0f);

        protected internal override void OnLateUpdate() => x = Input.GetKey(Key.P) ? 0f : x;

        private void checkDeadLoop() => x++;

        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return Beat;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_running_world_allocates_nothing_per_frame_once_warm()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        for (var i = 0; i < 50; i++)
        {
            var busy = host.World.Add(new SceneObject("busy" + i)).AddComponent<Busy>();
            busy.InvokeRepeating("checkDeadLoop", 0.05f, 0.1f);
            // Due far beyond the roughly 10 s simulated, so it stays pending: 50 repeating and 50
            // waiting calls give the 100 asserted below.
            busy.Invoke("checkDeadLoop", 1000f);
            busy.StartSequence(busy.Pulse());
        }
        // Input lists grow on the first presses; steady state is after that.
        host.PressKey(Key.P);
        host.Tap(100f, 100f);
        host.SetKey(Key.P, true);
        host.Step(300);

        // The counter covers the calling thread alone, so work done on another thread would not
        // show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(50, host.World.SequenceCount);
        Assert.Equal(100, host.World.PendingCallCount);
    }
}
