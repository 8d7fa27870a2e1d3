using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, plus the derived world values.
/// The game is planar: x and y carry the layout, z is kept for depth ordering and parallax.
/// </summary>
/// <remarks>
/// The world values are computed the first time they are read and kept until this transform or one above it
/// changes: a change clears what this transform and everything below it had kept, stopping where nothing was kept
/// (below a transform that keeps nothing, nothing is kept either, since every world value is built from the
/// parent's). A kept value is the very number a fresh computation would give.
/// </remarks>
public sealed class Transform
{
    [Flags]
    private enum Kept : byte
    {
        None = 0,
        Matrix = 1,
        Inverse = 2,
        Rotation = 4,
        Scale = 8,
        Position = 16,
    }

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private Kept kept;
    private Matrix4x4 worldMatrix;
    private Matrix4x4 inverseWorldMatrix;
    private bool invertible;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private Vector3 worldPosition;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject Owner { get; }

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => Owner.Parent?.Transform;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Parent;
            if (parent is null)
            {
                return localPosition;
            }
            if ((kept & Kept.Position) == 0)
            {
                worldPosition = parent.TransformPoint(localPosition);
                kept |= Kept.Position;
            }
            return worldPosition;
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            var parent = Parent;
            if (parent is null)
            {
                // Kept as read, so that a change here still reaches the children that built on it.
                kept |= Kept.Rotation;
                return localRotation;
            }
            if ((kept & Kept.Rotation) == 0)
            {
                worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
                kept |= Kept.Rotation;
            }
            return worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>The product of the scales down the hierarchy (rotation ignored, as a lossy scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent;
            if (parent is null)
            {
                kept |= Kept.Scale;
                return localScale;
            }
            if ((kept & Kept.Scale) == 0)
            {
                worldScale = parent.LossyScale * localScale;
                kept |= Kept.Scale;
            }
            return worldScale;
        }
    }

    /// <summary>Euler angles in degrees of the world rotation (x, y, z applied as z, x, y).</summary>
    public Vector3 EulerAngles
    {
        get => MathHelpers.ToEuler(Rotation);
        set => Rotation = MathHelpers.FromEuler(value);
    }

    /// <summary>Euler angles in degrees of the local rotation.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathHelpers.ToEuler(localRotation);
        set => LocalRotation = MathHelpers.FromEuler(value);
    }

    /// <summary>The object's up axis in world space. Setting it points the object (turns it about z).</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathHelpers.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>The object's right axis in world space. Setting it turns the object about z.</summary>
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathHelpers.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The object's forward axis in world space (into the screen for an unrotated object).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The rotation about z in degrees, the one angle that matters in a side view.</summary>
    public float Angle
    {
        get => MathHelpers.ToEuler(Rotation).Z;
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathHelpers.Deg2Rad);
    }

    /// <summary>Number of children.</summary>
    public int ChildCount => Owner.ChildCount;

    /// <summary>The child at an index, in order.</summary>
    public Transform GetChild(int index) => Owner.GetChild(index).Transform;

    /// <summary>Finds a descendant by name or by a slash-separated path of names.</summary>
    public Transform? Find(string path) => Owner.Find(path)?.Transform;

    /// <summary>Moves the object under a new parent (null for a root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true) =>
        Owner.SetParent(parent?.Owner, keepWorldPosition);

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Turns about z by an angle in degrees.</summary>
    public void Rotate(float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathHelpers.Deg2Rad);

    /// <summary>The object moved under another parent (or became a root): every world value below is new.</summary>
    internal void ParentChanged()
    {
        Changed();
        Collider2D.ForgetBodiesBelow(Owner);
    }

    /// <summary>Local matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>World matrix, composed down the hierarchy.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if ((kept & Kept.Matrix) == 0)
            {
                var parent = Parent;
                worldMatrix = parent is null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
                kept |= Kept.Matrix;
            }
            return worldMatrix;
        }
    }

    /// <summary>Turns a point local to this transform into world space.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    /// <summary>Turns a world-space point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        if ((kept & Kept.Inverse) == 0)
        {
            invertible = Matrix4x4.Invert(WorldMatrix, out inverseWorldMatrix);
            kept |= Kept.Inverse;
        }
        return invertible ? Vector3.Transform(point, inverseWorldMatrix) : point;
    }

    /// <summary>Turns a direction local to this transform into world space (no scale, no translation).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    // The local scale that shows as a given lossy scale under a parent; a flattened parent axis cannot be undone.
    internal static Vector3 ScaleUnder(Transform? parent, Vector3 lossyScale)
    {
        if (parent is null)
        {
            return lossyScale;
        }
        var p = parent.LossyScale;
        return new Vector3(
            p.X != 0f ? lossyScale.X / p.X : lossyScale.X,
            p.Y != 0f ? lossyScale.Y / p.Y : lossyScale.Y,
            p.Z != 0f ? lossyScale.Z / p.Z : lossyScale.Z);
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }

    // Drops what this transform and those below it kept. Below a transform that keeps nothing, nothing is kept,
    // so the walk stops there: moving an object every step costs its own subtree once per read, not per change.
    private void Changed()
    {
        if (kept == Kept.None)
        {
            return;
        }
        kept = Kept.None;
        var children = Owner.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.Changed();
        }
    }
}
