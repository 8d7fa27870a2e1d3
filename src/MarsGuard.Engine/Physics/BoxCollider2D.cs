using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>A rectangular collider, scaled by the object's lossy scale and turned with its rotation about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's own units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void ComputeShape(out ColliderShape shape)
    {
        ReadPose(out var center, out var axisX, out var scale);
        var half = Vector2.Abs(Size * scale) * 0.5f;
        shape = ColliderShape.Box(center, axisX, half);
    }
}
