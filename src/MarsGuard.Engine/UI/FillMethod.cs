namespace MarsGuard.Engine;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image; the fill amount is ignored.</summary>
    None,

    /// <summary>A horizontal bar growing from the left (or the right edge with <see cref="FillOrigin.End"/>).</summary>
    Horizontal,

    /// <summary>A vertical bar growing from the bottom (or the top edge with <see cref="FillOrigin.End"/>).</summary>
    Vertical,

    /// <summary>A pie growing clockwise from the top (counter-clockwise with <see cref="FillOrigin.End"/>).</summary>
    Radial360,
}
