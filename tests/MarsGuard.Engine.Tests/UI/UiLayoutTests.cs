/*
 * Places rectangles by anchors, pivot, size and scale, and compares the result with positions
 * worked out by hand on a 1280 by 720 canvas. Properties are set and the rectangle is read
 * straight away, with no frame run in between, so the layout must already be up to date at the
 * read. Rect gives the final area on the canvas with scale applied, Size stays in the widget's own
 * unscaled units, and WorldPosition is the pivot's point on the canvas.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Anchors and scales go through float arithmetic, so results are compared within a thousandth
    /// of a unit.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static void AssertRect(CanvasRect expected, CanvasRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance &&
            MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }

    private static void AssertPoint(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    // The parent covers (100, 50) to (500, 250).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 125f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 60f, 380f, 180f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 50f, 30f, 440f, 60f, 50f, 30f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 40f, 100f, 210f, 400f, 40f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 10f, 20f, 30f, 40f, 310f, 170f, 30f, 40f)]
    [InlineData(0f, 0f, 0.5f, 1f, 0f, 0f, 5f, 0f, -10f, 0f, 105f, 50f, 190f, 200f)]
    public void Anchors_pivot_and_size_place_the_widget_inside_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float x, float y, float w, float h)
    {
        // The size is the anchors' share of the parent plus the delta: in the second row 400 - 20
        // = 380 wide. The pivot lies at the same fraction between the anchors, moved by the
        // anchored position: 100 + 0.5 × 400 = 300, so the left edge is 300 - 0.5 × 380 = 110. In
        // the third row both anchors are at x = 1, so the pivot is at 500 - 10 = 490 and, being
        // the right edge, puts the left one at 440.
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Canvas, "Panel", 100f, 50f, 400f, 200f);
        var child = new SceneObject("Child", parent.Owner).AddComponent<UiRect>();
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(deltaX, deltaY);

        AssertRect(new CanvasRect(x, y, w, h), child.Rect);
    }

    [Fact]
    public void Stretched_rectangles_follow_their_parents_through_several_levels()
    {
        var scene = new UiScene();
        var outer = new SceneObject("Outer", scene.Canvas).AddComponent<UiRect>();
        // The argument is a margin on each side, so the width is 1280 - 2 × 20 = 1240.
        outer.Stretch(20f);
        var inner = new SceneObject("Inner", outer.Owner).AddComponent<UiRect>();
        // The inner one takes the right half of the outer: it starts at 20 + 620 = 640 and is 620
        // wide. The leaf then loses 10 on each side.
        inner.AnchorMin = new Vector2(0.5f, 0f);
        inner.AnchorMax = new Vector2(1f, 1f);
        inner.SizeDelta = Vector2.Zero;
        var leaf = new SceneObject("Leaf", inner.Owner).AddComponent<UiRect>();
        leaf.Stretch(10f);

        AssertRect(new CanvasRect(20f, 20f, 1240f, 680f), outer.Rect);
        AssertRect(new CanvasRect(640f, 20f, 620f, 680f), inner.Rect);
        AssertRect(new CanvasRect(650f, 30f, 600f, 660f), leaf.Rect);
        AssertPoint(new Vector2(600f, 660f), leaf.Size);
    }

    [Fact]
    public void Scale_grows_a_widget_around_its_pivot_and_carries_its_children()
    {
        var scene = new UiScene();
        var panel = UiScene.Box(scene.Canvas, "Panel", 100f, 100f, 200f, 100f);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot has moved from the corner to the middle, so the position is set to the middle
        // as well; the panel still covers (100, 100) to (300, 200).
        panel.AnchoredPosition = new Vector2(200f, 150f);
        var child = UiScene.Box(panel.Owner, "Child", 0f, 0f, 50f, 50f);

        // The pivot at (200, 150) stays put: the width doubles to 0 to 400 and the height halves
        // to 125 to 175. The child in the corner is scaled alike, from 50 by 50 to 100 by 25.
        panel.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);

        AssertRect(new CanvasRect(0f, 125f, 400f, 50f), panel.Rect);
        AssertRect(new CanvasRect(0f, 125f, 100f, 25f), child.Rect);
        // The layout units do not change: children still see a 200 × 100 parent.
        AssertPoint(new Vector2(200f, 100f), panel.Size);
        AssertPoint(new Vector2(200f, 150f), new Vector2(panel.WorldPosition.X, panel.WorldPosition.Y));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0f)]
    public void World_position_set_and_read_back_is_the_pivot_on_the_canvas(float parentScale, float anchorX, float pivotY)
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Canvas, "Parent", 300f, 200f, 400f, 300f);
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var widget = new SceneObject("Widget", parent.Owner).AddComponent<UiRect>();
        widget.SetAnchor(new Vector2(anchorX, 0.25f));
        widget.Pivot = new Vector2(0.5f, pivotY);
        widget.SizeDelta = new Vector2(60f, 40f);

        // The setter has to undo the parent's scale and the anchor to find the matching anchored
        // position. The z of 7 is not kept and reads back as 0.
        widget.WorldPosition = new Vector3(640f, 360f, 7f);

        Assert.Equal(new Vector3(640f, 360f, 0f), widget.WorldPosition, new Vector3Comparer(Tolerance));
        var r = widget.Rect;
        // Finds the pivot again from the rectangle alone. In the second row the widget is 120 by
        // 80 at (580, 360), and 580 + 0.5 × 120 gives 640.
        AssertPoint(new Vector2(640f, 360f), new Vector2(r.X + 0.5f * r.Width, r.Y + pivotY * r.Height));
        Assert.Equal(60f * parentScale, r.Width, Tolerance);
    }

    [Fact]
    public void Size_of_a_stretched_widget_sets_its_delta_from_the_parent()
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Canvas, "Parent", 0f, 0f, 400f, 300f);
        var widget = new SceneObject("Widget", parent.Owner).AddComponent<UiRect>();
        widget.AnchorMin = new Vector2(0f, 0.5f);
        widget.AnchorMax = new Vector2(1f, 0.5f);

        widget.Size = new Vector2(300f, 20f);

        // Across, the anchors already span 400, so a width of 300 needs a delta of -100. Down,
        // they coincide, so the delta is the height itself.
        AssertPoint(new Vector2(-100f, 20f), widget.SizeDelta);
        AssertPoint(new Vector2(300f, 20f), widget.Size);
    }

    [Fact]
    public void An_object_without_a_rectangle_passes_its_parents_rectangle_through()
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Canvas, "Parent", 100f, 100f, 200f, 200f);
        // The group has no UiRect, so the leaf must stretch to the nearest rectangle above it
        // instead of to an empty one.
        var group = new SceneObject("Group", parent.Owner);
        var leaf = new SceneObject("Leaf", group).AddComponent<UiRect>();
        leaf.Stretch();

        AssertRect(new CanvasRect(100f, 100f, 200f, 200f), leaf.Rect);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash, so
        /// one constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
