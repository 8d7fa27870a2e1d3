namespace MarsGuard.Engine;

/// <summary>The geometry of a shape of an <see cref="ArtRecipe"/>.</summary>
public enum ArtShapeKind
{
    /// <summary>A closed outline through points (optionally smoothed into a curve).</summary>
    Polygon,

    /// <summary>An ellipse (a circle when both radii are equal).</summary>
    Ellipse,

    /// <summary>A rectangle with rounded corners (square corners with a radius of 0).</summary>
    RoundedRect,

    /// <summary>An open path through points drawn with a width and round caps.</summary>
    Polyline,
}
