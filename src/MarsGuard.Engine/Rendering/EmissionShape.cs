namespace MarsGuard.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmissionShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Point,

    /// <summary>From inside a circle of <see cref="EmitterSettings.ShapeRadius"/>, outwards from its centre.</summary>
    Circle,

    /// <summary>
    /// Along the object's up axis, spread by up to <see cref="EmitterSettings.ConeAngle"/> degrees to either side,
    /// from a base as wide as twice <see cref="EmitterSettings.ShapeRadius"/> across the object's right axis.
    /// </summary>
    Cone,
}
