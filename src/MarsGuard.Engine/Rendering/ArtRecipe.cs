namespace MarsGuard.Engine;

/// <summary>
/// Vector art drawn once into a texture by the host: layered shapes in a local canvas.
/// </summary>
public sealed class ArtRecipe
{
}
