using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>A round collider; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>The radius in the object's own units.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(out ColliderShape shape)
    {
        ReadPose(out var center, out _, out var scale);
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        shape = ColliderShape.Circle(center, radius);
    }
}
