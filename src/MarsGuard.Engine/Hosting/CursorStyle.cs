namespace MarsGuard.Engine;

/// <summary>How the host shows the pointer over the canvas.</summary>
public enum CursorStyle
{
    /// <summary>The system's own arrow.</summary>
    Default,

    /// <summary>The system cursor hidden and a crosshair drawn at the pointer: aiming over a battlefield.</summary>
    Crosshair,

    /// <summary>No pointer at all: a gamepad aims, and the mouse resting somewhere would only confuse.</summary>
    Hidden,
}
