/*
 * Checks how an ArtRecipe is built and what it refuses. Calls on a recipe chain: shape calls add
 * to a list, and modifiers such as Rotate or Opacity change the shape added last. Reading Shapes
 * ends the building and freezes the recipe, so the tests build first and look at the result
 * afterwards. Bad numbers must fail in the building call itself, with a message that tells which
 * shape and canvas are meant.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.Rendering;

public class ArtRecipeTests
{
    private static readonly Vector2[] Triangle = [new(0, 0), new(10, 0), new(5, 8)];

    [Fact]
    public void Shapes_keep_the_order_they_were_added_in_and_modifiers_change_the_last_one()
    {
        var recipe = new ArtRecipe(64, 32)
            .Rect(0, 0, 64, 32, Fill.Linear(Color.Black, Color.White))
            .Ellipse(32, 16, 10, 6, Color.Hex("#ff0000"), Stroke.Of(Color.Black, 2))
            .Rotate(30).Move(2, -1).Opacity(0.5f)
            .Line(0, 0, 64, 32, 3, Color.White);

        var shapes = recipe.Shapes;
        // Rect is stored as a rounded rectangle and Line as a polyline, so code that handles
        // shapes meets those kinds instead.
        Assert.Equal([ArtShapeKind.RoundedRect, ArtShapeKind.Ellipse, ArtShapeKind.Polyline], shapes.Select(s => s.Kind));
        Assert.Equal(1f, shapes[0].Opacity);
        Assert.Equal(30f, shapes[1].Rotation);
        Assert.Equal(new Vector2(2, -1), shapes[1].Offset);
        Assert.Equal(0.5f, shapes[1].Opacity);
        Assert.Equal(FillKind.Solid, shapes[1].Fill.Kind);
        Assert.Equal(2f, shapes[1].Stroke!.Value.Width);
        // The line starts at (0, 0) and is 3 wide, so its bounds reach half the width, 1.5, beyond
        // that point.
        Assert.Equal(new Vector2(-1.5f), shapes[2].Bounds.Min);
    }

    [Fact]
    public void A_recipe_freezes_when_its_shapes_are_read()
    {
        var recipe = new ArtRecipe(16, 16).Circle(8, 8, 4, Color.White);
        Assert.False(recipe.IsFrozen);
        // The read itself is what freezes the recipe; the value is not needed.
        _ = recipe.Shapes;
        Assert.True(recipe.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => recipe.Circle(1, 1, 1, Color.White));
        Assert.Throws<InvalidOperationException>(() => recipe.Opacity(0.2f));
    }

    [Fact]
    public void Point_lists_are_copied_so_the_caller_cannot_change_a_shape_later()
    {
        // Works on a clone because the test overwrites a point, and Triangle is static.
        var points = (Vector2[])Triangle.Clone();
        var recipe = new ArtRecipe(16, 16).Polygon(points, Color.White);
        points[0] = new Vector2(100, 100);
        Assert.Equal(Vector2.Zero, recipe.Shapes[0].Points[0]);
    }

    /// <summary>
    /// Pairs a piece of the expected message with the call that must cause it. The calls are
    /// delegates, so they fail inside the test and not while the data is being listed.
    /// </summary>
    public static TheoryData<string, Func<ArtRecipe, ArtRecipe>> BrokenShapes => new()
    {
        { "at least 3 points", r => r.Polygon([new(0, 0), new(1, 1)], Color.White) },
        { "at least 2 points", r => r.Polyline([new(0, 0)], 2, Color.White) },
        { "finite", r => r.Polygon([new(0, 0), new(float.NaN, 1), new(2, 2)], Color.White) },
        { "x radius must be positive", r => r.Ellipse(5, 5, 0, 3, Color.White) },
        { "y radius must be positive", r => r.Ellipse(5, 5, 3, -1, Color.White) },
        { "width must be positive", r => r.Rect(0, 0, 0, 5, Color.White) },
        { "corner radius", r => r.RoundedRect(0, 0, 5, 5, -1, Color.White) },
        { "line's width", r => r.Line(0, 0, 5, 5, 0, Color.White) },
        { "opacity", r => r.Circle(1, 1, 1, Color.White).Opacity(1.5f) },
        { "no shape yet", r => r.Rotate(10) },
        { "move must be finite", r => r.Circle(1, 1, 1, Color.White).Move(float.PositiveInfinity, 0) },
    };

    [Theory]
    [MemberData(nameof(BrokenShapes))]
    public void Broken_shapes_fail_at_build_time_naming_the_shape(string problem, Func<ArtRecipe, ArtRecipe> build)
    {
        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentOutOfRangeException.
        var error = Assert.ThrowsAny<ArgumentException>(() => build(new ArtRecipe(32, 32)));
        Assert.Contains(problem, error.Message);
        Assert.Contains("32 × 32", error.Message);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, -1f)]
    [InlineData(5000f, 10f)]
    [InlineData(float.NaN, 10f)]
    public void Canvas_sizes_outside_the_limits_are_refused(float width, float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ArtRecipe(width, height));
    }

    [Fact]
    public void Fill_and_stroke_factories_check_their_numbers()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Stroke.Of(Color.Black, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Fill.Radial(Color.Black, Color.White, radius: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Fill.Linear(Color.Black, Color.White, float.NaN));
        // Relies on the implicit conversion from Color to Fill, which lets shape calls take a
        // plain colour.
        Fill solid = Color.White;
        Assert.Equal(Fill.Solid(Color.White), solid);
    }

    [Fact]
    public void Include_scales_another_recipe_onto_a_rectangle()
    {
        var icon = new ArtRecipe(10, 10).Circle(5, 5, 5, Color.White, Stroke.Of(Color.Black, 1));
        // A 10 by 10 icon on a 20 by 40 rectangle is scaled by 2 and 4. Its centre (5, 5) lands at
        // (20 + 10, 40 + 20) = (30, 60), and the radius 5 becomes (10, 20).
        var sheet = new ArtRecipe(100, 100).Include(icon, 20, 40, 20, 40);
        var circle = sheet.Shapes[0];
        Assert.Equal(new Vector2(30, 60), circle.Center);
        Assert.Equal(new Vector2(10, 20), circle.Radii);
        // Including a recipe freezes it, so it can't be extended afterwards.
        Assert.True(icon.IsFrozen);
    }

    [Fact]
    public void Rotation_turns_clockwise_on_the_canvas_about_the_shapes_centre()
    {
        // The rectangle's centre is (10, 10), and the middle of its right edge lies 5 to the right
        // of it. With y pointing down, a clockwise quarter turn moves that point to 5 below the
        // centre, (10, 15).
        var recipe = new ArtRecipe(20, 20).Rect(5, 9, 10, 2, Color.White).Rotate(90);
        var placement = recipe.Shapes[0].Placement;
        var right = Vector2.Transform(new Vector2(15, 10), placement);
        Assert.Equal(10f, right.X, 3);
        Assert.Equal(15f, right.Y, 3);
    }
}
