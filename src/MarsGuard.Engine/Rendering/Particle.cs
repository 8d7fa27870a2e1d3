using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>How one live particle looks now, as the host draws it.</summary>
/// <param name="Position">Centre in the effect's simulation space (world units, or the object's local units).</param>
/// <param name="Size">Width and height in world units.</param>
/// <param name="Rotation">Turn in degrees, counter-clockwise.</param>
/// <param name="Color">Colour from the gradient over life.</param>
public readonly record struct Particle(Vector2 Position, float Size, float Rotation, Color Color);
