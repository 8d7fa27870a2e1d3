/*
 * Walks one component through its whole life and checks that copying a tree redirects references
 * inside it. Recorder writes a log entry from each hook, timed call and sequence step, and the
 * first test compares that log after chosen numbers of 0.02 s frames, clearing it between stages.
 */
using System.Collections;
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Core;

public class LifecycleSmokeTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log = new();
        protected internal override void OnCreate() => Log.Add("create");
        protected internal override void OnEnable() => Log.Add("enable");
        protected internal override void OnStart() => Log.Add("start");
        protected internal override void OnPhysicsStep() => Log.Add("physics");
        protected internal override void OnUpdate() => Log.Add("update");
        protected internal override void OnLateUpdate() => Log.Add("late");
        protected internal override void OnDisable() => Log.Add("disable");
        protected internal override void OnRemove() => Log.Add("remove");
        private void Ping() => Log.Add("ping@" + Time.FrameCount);
        public IEnumerator Seq()
        {
            Log.Add("seq0");
            yield return null;
            Log.Add("seq1");
            yield return Wait.Seconds(0.05f);
            Log.Add("seq2");
        }
    }

    [Fact]
    public void HooksRunInOrder()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        host.World.Add(o);
        // Adding to the world runs create and enable at once, while start waits for the first
        // frame.
        Assert.Equal(new[] { "create", "enable" }, r.Log);
        host.Step();
        Assert.Equal(new[] { "create", "enable", "start", "physics", "update", "late" }, r.Log);
        r.Log.Clear();
        r.Invoke("Ping", 0.03f);
        // Two frames cover 0.04 s, past the 0.03 s delay; a single 0.02 s frame would fall short.
        host.Step(2);
        Assert.Contains("ping@2", r.Log);
        r.Log.Clear();
        r.StartSequence(r.Seq());
        // StartSequence runs the body up to its first yield before returning, so no step is needed
        // for "seq0".
        Assert.Equal(new[] { "seq0" }, r.Log);
        host.Step();
        Assert.Contains("seq1", r.Log);
        // Two frames give 0.04 s, less than the 0.05 s wait, so a third is needed.
        host.Step(3);
        Assert.Contains("seq2", r.Log);
        r.Log.Clear();
        // Removal is deferred: the object still gets its physics, update and late hooks in the
        // next frame, and disable and remove follow at its end.
        o.Remove();
        host.Step();
        Assert.Equal(new[] { "physics", "update", "late", "disable", "remove" }, r.Log);
        Assert.True(o.IsRemoved);
    }

    [Fact]
    public void CopyRemapsInternalReferences()
    {
        var host = new HeadlessHost();
        var t = new SceneObject("t");
        var child = new SceneObject("c", t);
        var r = t.AddComponent<Holder>();
        r.Target = child;
        var copy = SceneObject.Instantiate(t);
        Assert.NotSame(child, copy.GetRequired<Holder>().Target);
        // Target pointed at a child within the copied tree, so the copy must point at its own
        // child and not at the template's.
        Assert.Same(copy.GetChild(0), copy.GetRequired<Holder>().Target);
        // The template was never added to the world, so the single root is the copy, which
        // Instantiate placed there itself.
        Assert.Single(host.World.Roots);
    }

    private sealed class Holder : Component
    {
        public SceneObject? Target;
    }
}
