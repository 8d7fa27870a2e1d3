/*
 * Turns the engine's hook calls into text entries, so that a test can compare the order of hooks
 * across several objects as one list.
 */
namespace MarsGuard.Engine.Tests.Support;

/// <summary>Writes "label:hook" to a shared log for every hook the engine runs on it.</summary>
public class Probe : Component
{
    public HookLog Log = new();
    public string Label = "p";

    /// <summary>
    /// Log and label are set before the component is added, so hooks that run during the adding
    /// already reach the shared log under the right label.
    /// </summary>
    public static Probe On(SceneObject owner, HookLog log, string? label = null) =>
        owner.AddComponent(new Probe { Log = log, Label = label ?? owner.Name });

    protected internal override void OnCreate() => Write("create");
    protected internal override void OnEnable() => Write("enable");
    protected internal override void OnStart() => Write("start");
    protected internal override void OnPhysicsStep() => Write("physics");
    protected internal override void OnUpdate() => Write("update");
    protected internal override void OnLateUpdate() => Write("late");
    protected internal override void OnDisable() => Write("disable");
    protected internal override void OnRemove() => Write("remove");

    protected void Write(string hook) => Log.Add(Label + ":" + hook);
}
