namespace MarsGuard.Engine;

/// <summary>Where a fill starts: the natural edge of its method, or the opposite one.</summary>
public enum FillOrigin
{
    /// <summary>Left for horizontal, bottom for vertical, top and clockwise for radial.</summary>
    Start,

    /// <summary>Right for horizontal, top for vertical, top and counter-clockwise for radial.</summary>
    End,
}
