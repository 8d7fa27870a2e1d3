using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Moves its object in the physics step: by its velocity, and for a dynamic body also under gravity and drag.
/// The body reads its object's position at every step, so a position set by game code between steps stands.
/// It also lets the colliders on its object and below it take part in trigger contacts (see <see cref="PhysicsWorld"/>).
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 velocity;
    private float angularVelocity;
    private RigidbodyConstraints2D constraints;
    private Vector2 moveTarget;
    private bool hasMoveTarget;

    /// <summary>Dynamic (gravity and drag apply) or kinematic (moved only by velocity or <see cref="MovePosition"/>).</summary>
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>Linear velocity in world units per second; always zero along a frozen axis.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = Constrain(value);
    }

    /// <summary>Turning speed about z in degrees per second (counter-clockwise); zero while rotation is frozen.</summary>
    public float AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = (constraints & RigidbodyConstraints2D.FreezeRotation) != 0 ? 0f : value;
    }

    /// <summary>The share of the world's gravity a dynamic body feels.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Slowing of a dynamic body's velocity, per second; 0 keeps it.</summary>
    public float Drag { get; set; }

    /// <summary>The axes along which the physics step may not move or turn the body; setting them stops motion there.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            velocity = Constrain(velocity);
            if ((value & RigidbodyConstraints2D.FreezeRotation) != 0)
            {
                angularVelocity = 0f;
            }
        }
    }

    /// <summary>The object's position on the plane.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Moves the body to a world point at the next physics step instead of by its velocity (which is kept);
    /// frozen axes stay where they are.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        moveTarget = position;
        hasMoveTarget = true;
    }

    internal PhysicsWorld? Registration { get; set; }

    internal int Slot { get; set; } = -1;

    internal void Integrate(float dt, Vector2 gravity)
    {
        var freeX = (constraints & RigidbodyConstraints2D.FreezePositionX) == 0;
        var freeY = (constraints & RigidbodyConstraints2D.FreezePositionY) == 0;
        if (BodyType == RigidbodyType2D.Dynamic)
        {
            velocity += gravity * (GravityScale * dt);
            if (Drag > 0f)
            {
                // Implicit damping: stable for any drag and step, and never turns the velocity round.
                velocity /= 1f + Drag * dt;
            }
        }
        velocity = Constrain(velocity);

        var position = Transform.Position;
        var next = position;
        if (hasMoveTarget)
        {
            hasMoveTarget = false;
            next.X = freeX ? moveTarget.X : position.X;
            next.Y = freeY ? moveTarget.Y : position.Y;
        }
        else
        {
            next.X += velocity.X * dt;
            next.Y += velocity.Y * dt;
        }
        if (next != position)
        {
            Transform.Position = next;
        }
        if (angularVelocity != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angularVelocity * dt * MathHelpers.Deg2Rad);
            Transform.Rotation = turn * Transform.Rotation;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Collider2D.ForgetBodiesBelow(Owner);
        PhysicsWorld.For(World!).AddBody(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Collider2D.ForgetBodiesBelow(Owner);
        hasMoveTarget = false;
        Registration?.RemoveBody(this);
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component source)
    {
        Registration = null;
        Slot = -1;
        hasMoveTarget = false;
    }

    private Vector2 Constrain(Vector2 v)
    {
        if ((constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
        {
            v.X = 0f;
        }
        if ((constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
        {
            v.Y = 0f;
        }
        return v;
    }
}
