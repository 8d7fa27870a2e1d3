using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Base of the 2D colliders. A collider follows its object's position, rotation about z and lossy scale.
/// A trigger collider reports contacts to the components of both objects (<see cref="Component.OnTriggerBegin"/>,
/// <see cref="Component.OnTriggerEnd"/>); see <see cref="PhysicsWorld"/> for when two colliders touch.
/// Disabling, deactivating or removing a collider ends its contacts without any notice.
/// </summary>
public abstract class Collider2D : Component
{
    // Only the engine's own shapes exist: the physics world relies on them keeping its registration in step.
    private protected Collider2D()
    {
    }

    /// <summary>The shape's centre relative to the object, in the object's own (scaled, turned) axes.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>True for a collider that reports contacts; two solid colliders never report one.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space rectangle around the shape as the object stands now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            ComputeShape(out var shape);
            return shape.Bounds;
        }
    }

    /// <summary>The enabled rigid body on this object or the nearest ancestor that has one, or null.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var o = Owner; o is not null; o = o.Parent)
            {
                var components = o.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Rigidbody2D body && body.IsActiveAndEnabled)
                    {
                        return body;
                    }
                }
            }
            return null;
        }
    }

    private bool bodyKnown;
    private Rigidbody2D? keptBody;

    /// <summary>
    /// The colliders on an object and below it forget their body: one was enabled or disabled there, or the
    /// object moved under another parent.
    /// </summary>
    internal static void ForgetBodiesBelow(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c)
            {
                c.bodyKnown = false;
                c.keptBody = null;
            }
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            ForgetBodiesBelow(children[i]);
        }
    }

    /// <summary>The attached body as the physics step sees it, kept until a body or a parent changes above.</summary>
    internal Rigidbody2D? BodyForStep
    {
        get
        {
            if (!bodyKnown)
            {
                keptBody = AttachedRigidbody;
                bodyKnown = true;
            }
            return keptBody;
        }
    }

    /// <summary>True when the shape, as the object stands now, covers the world point.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        ComputeShape(out var shape);
        return ColliderShape.Overlap(ColliderShape.Circle(point, 0f), shape);
    }

    /// <summary>The physics world this collider is registered with while active and enabled.</summary>
    internal PhysicsWorld? Registration { get; set; }

    /// <summary>Place in the order colliders first joined the physics world; contacts are delivered in this order.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? IdOwner { get; set; }

    /// <summary>Index in the physics world's list of registered colliders.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Counts registrations, so a contact found before a disable and enable is known as stale.</summary>
    internal int Generation { get; set; }

    internal abstract void ComputeShape(out ColliderShape shape);

    // The object's pose flattened onto the plane: the shape's centre, its turned x axis and the lossy scale.
    private protected void ReadPose(out Vector2 center, out Vector2 axisX, out Vector2 scale)
    {
        var t = Transform;
        var p = t.Position;
        var q = t.Rotation;
        var s = t.LossyScale;
        scale = new Vector2(s.X, s.Y);
        // The image of the x axis under q, dropped onto the plane; only a turn about x or y makes it vanish.
        var ax = new Vector2(1f - 2f * (q.Y * q.Y + q.Z * q.Z), 2f * (q.X * q.Y + q.W * q.Z));
        var length = ax.Length();
        axisX = length > 1e-6f ? ax / length : Vector2.UnitX;
        var axisY = new Vector2(-axisX.Y, axisX.X);
        var o = Offset * scale;
        center = new Vector2(p.X, p.Y) + axisX * o.X + axisY * o.Y;
    }

    /// <inheritdoc />
    protected internal sealed override void OnEnable() => PhysicsWorld.For(World!).AddCollider(this);

    /// <inheritdoc />
    protected internal sealed override void OnDisable() => Registration?.RemoveCollider(this);

    /// <inheritdoc />
    protected internal sealed override void OnCopied(Component source)
    {
        // A copy of a live collider is a new collider: it gets its own place in the order when it first joins.
        Registration = null;
        Slot = -1;
        IdOwner = null;
        Id = 0;
        Generation = 0;
        bodyKnown = false;
        keptBody = null;
    }
}
