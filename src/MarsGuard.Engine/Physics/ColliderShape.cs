using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// A collider's shape in world space for one physics step: a circle, or a box turned by its object's rotation.
/// Edges that just meet count as touching.
/// </summary>
internal struct ColliderShape
{
    public bool IsBox;
    public Vector2 Center;
    public float Radius;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public Vector2 HalfSize;
    public Bounds2D Bounds;

    public static ColliderShape Circle(Vector2 center, float radius)
    {
        var r = MathF.Abs(radius);
        return new ColliderShape
        {
            Center = center,
            Radius = r,
            AxisX = Vector2.UnitX,
            AxisY = Vector2.UnitY,
            Bounds = Bounds2D.FromCenter(center, new Vector2(r, r)),
        };
    }

    public static ColliderShape Box(Vector2 center, Vector2 axisX, Vector2 halfSize)
    {
        var axisY = new Vector2(-axisX.Y, axisX.X);
        var extents = new Vector2(
            MathF.Abs(axisX.X) * halfSize.X + MathF.Abs(axisY.X) * halfSize.Y,
            MathF.Abs(axisX.Y) * halfSize.X + MathF.Abs(axisY.Y) * halfSize.Y);
        return new ColliderShape
        {
            IsBox = true,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            HalfSize = halfSize,
            Bounds = Bounds2D.FromCenter(center, extents),
        };
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (!a.IsBox)
        {
            return b.IsBox ? CircleBox(a, b) : CircleCircle(a, b);
        }
        return b.IsBox ? BoxBox(a, b) : CircleBox(b, a);
    }

    private static bool CircleCircle(in ColliderShape a, in ColliderShape b)
    {
        var reach = a.Radius + b.Radius;
        return Vector2.DistanceSquared(a.Center, b.Center) <= reach * reach;
    }

    private static bool CircleBox(in ColliderShape circle, in ColliderShape box)
    {
        // The nearest point of the box to the circle's centre, found in the box's own axes.
        var d = circle.Center - box.Center;
        var x = Vector2.Dot(d, box.AxisX);
        var y = Vector2.Dot(d, box.AxisY);
        var dx = x - Math.Clamp(x, -box.HalfSize.X, box.HalfSize.X);
        var dy = y - Math.Clamp(y, -box.HalfSize.Y, box.HalfSize.Y);
        return dx * dx + dy * dy <= circle.Radius * circle.Radius;
    }

    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        // Separating axes: two turned rectangles are apart exactly when one of their four edge normals parts them.
        var d = b.Center - a.Center;
        return !Separates(a.AxisX, d, a, b) && !Separates(a.AxisY, d, a, b) &&
               !Separates(b.AxisX, d, a, b) && !Separates(b.AxisY, d, a, b);
    }

    private static bool Separates(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b)
    {
        var distance = MathF.Abs(Vector2.Dot(d, axis));
        return distance > ProjectedRadius(axis, a) + ProjectedRadius(axis, b);
    }

    private static float ProjectedRadius(Vector2 axis, in ColliderShape box) =>
        box.HalfSize.X * MathF.Abs(Vector2.Dot(box.AxisX, axis)) + box.HalfSize.Y * MathF.Abs(Vector2.Dot(box.AxisY, axis));
}
