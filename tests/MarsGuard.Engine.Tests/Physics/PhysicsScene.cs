using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Physics;

/// <summary>
/// The smallest world that shows contacts: one physics step per frame, shapes made in one line,
/// and one log that every <see cref="ContactLog"/> writes "self+other" (begin) or "self-other" (end) into.
/// </summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(int seed = 1)
    {
        // The frame time as the decimal 0.02: the float 0.02f is a hair short of the fixed step, and the shortfall adds up to a missed step.
        Host = new HeadlessHost(frameTime: 0.02, seed: seed);
        Physics = PhysicsWorld.For(Host.World);
        Physics.Settings.Gravity = Vector2.Zero;
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics { get; }

    public List<string> Log { get; } = new();

    /// <summary>Notices that arrived outside a physics step; must stay empty.</summary>
    public List<string> OutOfStep { get; } = new();

    public SceneObject Circle(string name, float x, float y, float radius = 0.5f, bool trigger = false, bool body = false, int layer = 0, SceneObject? parent = null)
    {
        var o = Make(name, x, y, layer, parent);
        o.AddComponent(new CircleCollider2D { Radius = radius, IsTrigger = trigger });
        return Finish(o, body);
    }

    public SceneObject Box(string name, float x, float y, float width, float height, float angle = 0f, bool trigger = false, bool body = false, int layer = 0)
    {
        var o = Make(name, x, y, layer, null);
        o.Transform.Angle = angle;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(width, height), IsTrigger = trigger });
        return Finish(o, body);
    }

    /// <summary>Runs frames; each is exactly one physics step.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The log since the last call, then cleared.</summary>
    public string[] Take()
    {
        var taken = Log.ToArray();
        Log.Clear();
        return taken;
    }

    private SceneObject Make(string name, float x, float y, int layer, SceneObject? parent)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (parent is not null)
        {
            o.SetParent(parent, keepWorldPosition: false);
        }
        return o;
    }

    private SceneObject Finish(SceneObject o, bool body)
    {
        if (body)
        {
            o.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        }
        o.AddComponent(new ContactLog(this));
        if (o.Parent is null)
        {
            Host.World.Add(o);
        }
        return o;
    }
}

/// <summary>Writes the notices its object hears into the scene's log.</summary>
internal sealed class ContactLog : Component
{
    private readonly PhysicsScene scene;

    public ContactLog(PhysicsScene scene) => this.scene = scene;

    /// <summary>Deactivates the object on its first begin notice, the way a pooled bullet ends.</summary>
    public bool DeactivateOnBegin { get; set; }

    protected internal override void OnTriggerBegin(Collider2D other) => Note("+", other);

    protected internal override void OnTriggerEnd(Collider2D other) => Note("-", other);

    private void Note(string kind, Collider2D other)
    {
        var line = Owner.Name + kind + other.Owner.Name;
        scene.Log.Add(line);
        if (!World!.Clock.InPhysicsStep)
        {
            scene.OutOfStep.Add(line);
        }
        if (kind == "+" && DeactivateOnBegin)
        {
            Owner.SetActive(false);
        }
    }
}
