using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Physics;

public class ColliderShapeTests
{
    // Shape a is a trigger with a body at the origin; b is solid. Size is a radius for circles, a side for squares.
    [Theory]
    [InlineData(false, 0.5f, 0f, false, 1.0f, 0f, 0.5f, 0f, true)] // circles whose edges just meet
    [InlineData(false, 0.5f, 0f, false, 1.01f, 0f, 0.5f, 0f, false)]
    [InlineData(true, 2f, 0f, false, 1.3f, 1.3f, 0.5f, 0f, true)] // circle over the corner of a square
    [InlineData(true, 2f, 45f, false, 1.3f, 1.3f, 0.5f, 0f, false)] // the same place, square turned: its corner has gone
    [InlineData(true, 2f, 45f, false, 0f, 1.6f, 0.25f, 0f, true)] // ... and now points up
    [InlineData(true, 2f, 0f, true, 1.9f, 0f, 2f, 0f, true)]
    [InlineData(true, 2f, 0f, true, 2.1f, 0f, 2f, 0f, false)]
    [InlineData(true, 2f, 0f, true, 2.2f, 1.3f, 2f, 45f, false)] // the bounds meet, the turned box does not
    [InlineData(true, 2f, 0f, true, 2.3f, 0f, 2f, 45f, true)]
    public void ShapesTouchWhereTheyOverlap(bool aBox, float aSize, float aAngle, bool bBox, float bx, float by, float bSize, float bAngle, bool touches)
    {
        var s = new PhysicsScene();
        var a = aBox ? s.Box("a", 0f, 0f, aSize, aSize, aAngle, trigger: true, body: true) : s.Circle("a", 0f, 0f, aSize, trigger: true, body: true);
        var b = bBox ? s.Box("b", bx, by, bSize, bSize, bAngle) : s.Circle("b", bx, by, bSize);
        s.Step();
        Assert.Equal(touches, s.Physics.IsTouching(a.GetRequired<Collider2D>(), b.GetRequired<Collider2D>()));
        Assert.Equal(touches ? 2 : 0, s.Take().Length);
    }

    [Fact]
    public void Scale_rotation_and_offset_place_the_shape()
    {
        var s = new PhysicsScene();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        s.Host.World.Add(parent);
        var o = new SceneObject("turret", parent);
        o.Transform.Angle = 90f;
        var box = o.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 2f), Offset = new Vector2(1f, 0f) });
        var circle = o.AddComponent(new CircleCollider2D { Radius = 0.5f });

        // Scale (2, 3) makes the box 2 x 6 and the offset (2, 0); turned a quarter, both stand on end.
        var bounds = box.Bounds;
        Assert.Equal(0f, bounds.Center.X, 4);
        Assert.Equal(2f, bounds.Center.Y, 4);
        Assert.Equal(6f, bounds.Size.X, 4);
        Assert.Equal(2f, bounds.Size.Y, 4);
        Assert.Equal(3f, circle.Bounds.Size.X, 4);
        Assert.True(box.OverlapPoint(new Vector2(2.9f, 2f)));
        Assert.False(box.OverlapPoint(new Vector2(0f, 3.1f)));
    }

    [Fact]
    public void Overlap_circle_finds_the_colliders_on_the_mask_as_they_stand_now()
    {
        var s = new PhysicsScene();
        var creatures = s.Physics.Settings;
        creatures.SetName(8, "Creatures");
        var far = s.Circle("far", 20f, 0f, layer: 8);
        s.Circle("near", 1f, 0f, layer: 8);
        s.Circle("soldier", 0.5f, 0f, layer: 0);
        s.Box("field", -1f, 0f, 1f, 1f, trigger: true, layer: 8);
        s.Step();
        // Back from an absence it still keeps its place in the order.
        far.SetActive(false);
        far.SetActive(true);
        far.Transform.Position = new Vector3(0f, 1.5f, 0f);

        var results = new List<Collider2D> { null! };
        var count = s.Physics.OverlapCircle(Vector2.Zero, 1.2f, creatures.MaskOf("Creatures"), results);
        Assert.Equal(3, count);
        Assert.Equal(new[] { "far", "near", "field" }, results.Select(c => c.Owner.Name));
        Assert.Equal(4, s.Physics.OverlapCircle(Vector2.Zero, 1.2f, PhysicsSettings.AllLayers, results));
        Assert.Equal(0, s.Physics.OverlapCircle(Vector2.Zero, 1.2f, 1 << 3, results));
    }
}
