using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Animation;

/// <summary>Records the events a clip fires, in order, on the object that plays it.</summary>
internal sealed class EventLog : Component
{
    public List<string> Calls { get; } = new();
}

/// <summary>A colour a clip can fade, standing in for a sprite.</summary>
internal sealed class Tint : Component, IAnimatableColor
{
    public Color Color { get; set; } = Color.White;
}

/// <summary>One animated object in a headless world.</summary>
internal sealed class AnimatorFixture
{
    public AnimatorFixture(AnimatorController controller, double frameTime = 0.05, Action<SceneObject>? addParts = null)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Object = new SceneObject("walker");
        addParts?.Invoke(Object);
        Log = Object.AddComponent<EventLog>();
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
        Host.World.Add(Object);
    }

    public HeadlessHost Host { get; }

    public SceneObject Object { get; }

    public Animator Animator { get; }

    public EventLog Log { get; }

    public List<string> Calls => Log.Calls;

    /// <summary>An event that writes its name into the log of the object playing it.</summary>
    public static AnimationEvent Record(float time, string name) =>
        new(time, e => e.Get<EventLog>().Calls.Add(name), name);

    /// <summary>A controller of one state playing one clip.</summary>
    public static AnimatorController OneState(AnimationClip clip) =>
        new AnimatorControllerBuilder("single").State(clip.Name, clip).Build();
}
