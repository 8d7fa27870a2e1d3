/*
 * Checks how a hierarchy of SceneObjects turns local position, rotation and scale into world
 * values, and back again through the world setters. Most tests build one to three objects, set
 * values through the Transform and compare with numbers worked out by hand; positions go through
 * Near and quaternions through SameRotation, which allow for float error. The test of changes
 * above a leaf works differently: it reads the world values, changes something in the chain, and
 * expects exactly what Rebuilt gives for a new chain with the same local values. The Euler tests
 * call MathHelpers directly and need no scene objects.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// The limit is on the length of the difference vector, not on each component.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A positive angle turns +X towards +Y, so AboutZ(90) takes (1, 0, 0) to (0, 1, 0).
    /// </summary>
    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathHelpers.Deg2Rad);

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    // Rotations are equal when they turn vectors the same way; q and -q are the same rotation.
    private static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // For unit quaternions the dot product is the cosine of half the angle between the two
        // rotations, and the absolute value makes q and -q agree. The limit of 1 - 1e-5 therefore
        // lets through a difference of about half a degree.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 1f - 1e-5f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The world position is the parent's position plus the child's local position, first scaled
    /// and then turned. In the fourth row (1, 0) is scaled to (2, 0), turned to (0, 2) and moved to
    /// (5, 7). The last row has unequal scales to fix that order: scaling first gives (1, 3), while
    /// turning first would give (1, 2).
    /// </summary>
    [Theory]
    // parent position, parent angle, parent scale, child local position, expected child world position
    [InlineData(10f, 0f, 0f, 1f, 1f, 1f, 2f, 11f, 2f)]
    [InlineData(0f, 0f, 90f, 1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 2f, 3f, 1f, 1f, 2f, 3f)]
    [InlineData(5f, 5f, 90f, 2f, 2f, 1f, 0f, 5f, 7f)]
    [InlineData(0f, 0f, 180f, 1f, 1f, 3f, 1f, -3f, -1f)]
    [InlineData(1f, 1f, 90f, 2f, 1f, 1f, 0f, 1f, 3f)]
    public void A_child_sits_where_the_parents_position_turn_and_scale_put_it(
        float px, float py, float angle, float sx, float sy, float cx, float cy, float wx, float wy)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(px, py, 0f);
        parent.Transform.Rotation = AboutZ(angle);
        parent.Transform.LocalScale = new Vector3(sx, sy, 1f);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(cx, cy, 0f);

        Near(new Vector3(wx, wy, 0f), child.Transform.Position);

        // Setting the world position back gives the same local position.
        child.Transform.Position = new Vector3(wx, wy, 0f);
        // The setter has to undo the parent's position, turn and scale in the reverse order to
        // land on the starting local value.
        Near(new Vector3(cx, cy, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Positions_turns_and_scales_compose_down_three_levels()
    {
        // Worked through: b sits at 10 + 2 * 1 = 12 on x. The local (1, 0) of c is doubled by the
        // scale of a and turned a quarter by b into (0, 2), which puts c at (12, 2).
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        a.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var b = new SceneObject("b", a);
        b.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        b.Transform.LocalRotation = AboutZ(90f);
        var c = new SceneObject("c", b);
        c.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        c.Transform.LocalRotation = AboutZ(45f);

        Near(new Vector3(12f, 2f, 0f), c.Transform.Position);
        // The turns add up along the chain, 0 + 90 + 45.
        Assert.Equal(135f, c.Transform.Angle, 3);
        Near(new Vector3(2f, 2f, 1f), c.Transform.LossyScale);
        // Transforming c's local position by its parent b must agree with c's own world position,
        // and the inverse must lead back.
        Near(new Vector3(12f, 2f, 0f), b.Transform.TransformPoint(new Vector3(1f, 0f, 0f)));
        Near(new Vector3(1f, 0f, 0f), b.Transform.InverseTransformPoint(new Vector3(12f, 2f, 0f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-45f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(30f)]
    public void Up_right_and_forward_follow_the_turn_about_z(float angle)
    {
        var o = new SceneObject("o");
        o.Transform.Angle = angle;
        var r = angle * MathHelpers.Deg2Rad;

        // Up is (0, 1) turned by r, which is (-sin r, cos r); at 90 degrees it points to (-1, 0).
        // Right is (1, 0) turned the same way.
        Near(new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f), o.Transform.Up);
        Near(new Vector3(MathF.Cos(r), MathF.Sin(r), 0f), o.Transform.Right);
        Near(Vector3.UnitZ, o.Transform.Forward);
        // Angle is read back wrapped, so a negative input such as -45 cannot be compared with what
        // was set.
        Assert.Equal(MathHelpers.Wrap360(angle), o.Transform.Angle, 3);
    }

    /// <summary>
    /// The expected angle is atan2(-x, y) brought into 0 to 360: (1, 0) gives -90 and so 270. The
    /// last two directions are not of unit length, since only the direction may matter.
    /// </summary>
    [Theory]
    // direction given to Up, expected angle about z
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-3f, 3f, 45f)]
    [InlineData(0.5f, -0.5f, 225f)]
    public void Setting_up_points_the_object_along_the_direction(float x, float y, float expectedAngle)
    {
        var o = new SceneObject("o");
        // Starting from an unrelated angle shows that the setter replaces the old turn and does
        // not add to it.
        o.Transform.Angle = 123f;

        o.Transform.Up = new Vector3(x, y, 0f);

        Near(Vector3.Normalize(new Vector3(x, y, 0f)), o.Transform.Up);
        Assert.Equal(expectedAngle, o.Transform.Angle, 2);
        // A half turn to (0, -1) could also be made about the x axis, which would give the right
        // Up but flip Forward; this keeps the turn about z.
        Near(Vector3.UnitZ, o.Transform.Forward);
    }

    [Fact]
    public void Setting_up_under_a_turned_parent_points_the_object_in_world_space()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Angle = 90f;
        var child = new SceneObject("child", parent);

        // Up along +X is a world angle of 270. The parent already supplies 90, so the local angle
        // must come out as 180.
        child.Transform.Up = Vector3.UnitX;

        Near(Vector3.UnitX, child.Transform.Up);
        Assert.Equal(180f, child.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Setting_right_turns_the_object_about_z()
    {
        var o = new SceneObject("o");
        o.Transform.Right = new Vector3(0f, 2f, 0f);

        Near(Vector3.UnitY, o.Transform.Right);
        Assert.Equal(90f, o.Transform.Angle, 2);
    }

    /// <summary>
    /// Angles come back as the same numbers only while x lies within 90 degrees of zero, counting
    /// 275 as -85. Beyond that the same rotation has a second form: (100, 0, 0) equals (80, 180,
    /// 180). New rows should keep x in that range and each angle from 0 up to but not including
    /// 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 200f)]
    [InlineData(80f, 300f, 15f)]
    [InlineData(275f, 181f, 359f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var q = MathHelpers.FromEuler(angles);
        var back = MathHelpers.ToEuler(q);

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
        SameRotation(q, MathHelpers.FromEuler(back));
    }

    [Theory]
    // At x = ±90 the y and z turns act about the same axis; the angles differ but the rotation must not.
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 40f)]
    [InlineData(270f, 10f, 70f)]
    public void Euler_angles_at_the_pole_give_back_the_same_rotation(float x, float y, float z)
    {
        var q = MathHelpers.FromEuler(new Vector3(x, y, z));

        SameRotation(q, MathHelpers.FromEuler(MathHelpers.ToEuler(q)));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // In the opposite order the x turn would leave UnitX alone and the z turn would then take
        // it to UnitY, so the result tells the two orders apart.
        var q = MathHelpers.FromEuler(new Vector3(90f, 0f, 90f));

        // z turns x onto y, then x turns y onto z.
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Euler_properties_read_and_write_world_and_local_rotation()
    {
        var parent = new SceneObject("parent");
        parent.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
        var child = new SceneObject("child", parent);

        // The parent's 30 degrees are added on reading the world angle, 30 + 40 = 70, and taken
        // off on writing it, 10 - 30 = -20, which reads as 340.
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        Assert.Equal(70f, child.Transform.EulerAngles.Z, 2);

        child.Transform.EulerAngles = new Vector3(0f, 0f, 10f);
        Assert.Equal(340f, child.Transform.LocalEulerAngles.Z, 2);
    }

    /// <summary>
    /// Despite its name, keepWorldPosition also decides what happens to turn and scale. When true,
    /// the local values must make up for the parent, so the world scale stays 1 under a parent
    /// scaled by 2.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_placement_or_the_local_one(bool keepWorldPosition)
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(3f, 4f, 0f);
        o.Transform.Angle = 10f;
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1f, 1f, 0f);
        parent.Transform.Angle = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        o.SetParent(parent, keepWorldPosition);

        if (keepWorldPosition)
        {
            Near(new Vector3(3f, 4f, 0f), o.Transform.Position);
            Assert.Equal(10f, o.Transform.Angle, 2);
            Near(Vector3.One, o.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(3f, 4f, 0f), o.Transform.LocalPosition);
            // The kept local (3, 4) is doubled to (6, 8), turned a quarter to (-8, 6) and moved by
            // the parent's (1, 1), giving (-7, 7).
            Near(new Vector3(1f - 8f, 1f + 6f, 0f), o.Transform.Position);
            Assert.Equal(100f, o.Transform.Angle, 2);
            Near(new Vector3(2f, 2f, 1f), o.Transform.LossyScale);
        }
    }

    [Fact]
    public void Rotate_and_translate_move_from_where_the_object_is()
    {
        var o = new SceneObject("o");
        o.Transform.Angle = 30f;
        o.Transform.Rotate(15f);
        // The object is turned by 45 degrees here, yet the two steps add up to (2, 2), so
        // Translate moves along the world axes and not the object's own.
        o.Transform.Translate(new Vector3(1f, 2f, 0f));
        o.Transform.Translate(new Vector3(1f, 0f, 0f));

        Assert.Equal(45f, o.Transform.Angle, 3);
        Near(new Vector3(2f, 2f, 0f), o.Transform.Position);
    }

    // Each change is made after every world value of the leaf was read once, so a value kept from before would show.
    public static TheoryData<string> Changes => new()
    {
        "root moves", "root turns", "root scales", "middle moves", "middle turns", "root turns through its euler angles",
        "middle moves under another root", "leaf moves under the root", "middle becomes a root", "root set by world values",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_values_read_before_a_change_above_are_those_of_a_fresh_hierarchy_after_it(string change)
    {
        var root = new SceneObject("root");
        root.Transform.Position = new Vector3(3f, -2f, 1f);
        root.Transform.Rotation = AboutZ(30f);
        root.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(-7f, 4f, 0f);
        other.Transform.Rotation = AboutZ(-50f);
        var middle = new SceneObject("middle", root);
        middle.Transform.LocalPosition = new Vector3(1.5f, 0.25f, 0f);
        middle.Transform.LocalRotation = AboutZ(12f);
        var leaf = new SceneObject("leaf", middle);
        leaf.Transform.LocalPosition = new Vector3(0.75f, -1f, 0f);
        leaf.Transform.LocalRotation = AboutZ(-33f);
        leaf.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // These reads must come before the change, as they give the transforms a chance to keep
        // world values that the change then makes out of date.
        ReadAll(leaf.Transform);
        ReadAll(middle.Transform);

        // Every name in Changes needs a case here. A name without one would compare an unchanged
        // hierarchy and prove nothing.
        switch (change)
        {
            case "root moves": root.Transform.Position += new Vector3(0.1f, 0.2f, 0f); break;
            case "root turns": root.Transform.Rotate(7f); break;
            case "root scales": root.Transform.LocalScale = new Vector3(1f, 3f, 1f); break;
            case "middle moves": middle.Transform.LocalPosition = new Vector3(-2f, 1f, 0f); break;
            case "middle turns": middle.Transform.Up = new Vector3(1f, 1f, 0f); break;
            case "root turns through its euler angles": root.Transform.EulerAngles = new Vector3(0f, 0f, 77f); break;
            // Keeping the local values makes the leaf's world values change with the new parent;
            // keeping the world placement would hide a value left over from before.
            case "middle moves under another root": middle.SetParent(other, keepWorldPosition: false); break;
            case "leaf moves under the root": leaf.SetParent(root, keepWorldPosition: false); break;
            case "middle becomes a root": middle.SetParent(null, keepWorldPosition: false); break;
            case "root set by world values": root.Transform.Rotation = AboutZ(-80f); break;
        }

        // The copy is made after the change, from the local values as they stand now. The
        // comparisons are exact, so a value kept by the leaf must match a fresh calculation to the
        // last bit.
        var fresh = Rebuilt(leaf);
        Assert.Equal(fresh.Position, leaf.Transform.Position);
        Assert.Equal(fresh.Rotation, leaf.Transform.Rotation);
        Assert.Equal(fresh.LossyScale, leaf.Transform.LossyScale);
        Assert.Equal(fresh.WorldMatrix, leaf.Transform.WorldMatrix);
        var point = new Vector3(5f, 6f, 0f);
        Assert.Equal(fresh.InverseTransformPoint(point), leaf.Transform.InverseTransformPoint(point));
    }

    [Fact]
    public void A_child_whose_turn_or_scale_alone_was_read_follows_its_root()
    {
        // Nothing else is read, so the roots keep nothing else that would pass the change on.
        var turned = new SceneObject("turned");
        var turning = new SceneObject("turning", turned);
        turning.Transform.LocalRotation = AboutZ(10f);
        var scaled = new SceneObject("scaled");
        var scaling = new SceneObject("scaling", scaled);
        // Each pair reads a single property, so the rotation and the scale must each pass a change
        // down without help from the other.
        _ = turning.Transform.Rotation;
        _ = scaling.Transform.LossyScale;

        turned.Transform.Rotation = AboutZ(20f);
        scaled.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal(30f, turning.Transform.Angle, 3);
        Assert.Equal(new Vector3(2f, 2f, 1f), scaling.Transform.LossyScale);
    }

    /// <summary>
    /// The results are thrown away because the reading itself is what matters. A new world value on
    /// Transform would need a read here and a comparison in the test that uses this.
    /// </summary>
    private static void ReadAll(Transform t)
    {
        _ = t.Position;
        _ = t.Rotation;
        _ = t.LossyScale;
        _ = t.WorldMatrix;
        _ = t.InverseTransformPoint(Vector3.One);
    }

    // The same chain of local values built anew, so nothing in it has been read before.
    private static Transform Rebuilt(SceneObject o)
    {
        // Recursion goes up to the root first, so each copy is created under an already copied
        // parent; Owner leads from the copied Transform back to its SceneObject.
        var copy = new SceneObject(o.Name, o.Parent is null ? null : Rebuilt(o.Parent).Owner);
        copy.Transform.LocalPosition = o.Transform.LocalPosition;
        copy.Transform.LocalRotation = o.Transform.LocalRotation;
        copy.Transform.LocalScale = o.Transform.LocalScale;
        return copy.Transform;
    }
}
