using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// The settings of one world's 2D physics: gravity, the names of the 32 collision layers and which
/// pairs of layers may touch. Every pair may touch until told otherwise; the matrix is symmetric.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>Number of collision layers; <see cref="SceneObject.Layer"/> runs from 0 to one below this.</summary>
    public const int LayerCount = 32;

    /// <summary>A layer mask that takes in every layer.</summary>
    public const int AllLayers = -1;

    private readonly string[] names = new string[LayerCount];
    private readonly uint[] collidesWith = new uint[LayerCount];

    /// <summary>Creates settings with every layer unnamed except layer 0, "Default", and every pair colliding.</summary>
    public PhysicsSettings()
    {
        Array.Fill(names, "");
        Array.Fill(collidesWith, uint.MaxValue);
        names[0] = "Default";
    }

    /// <summary>The acceleration of dynamic bodies, scaled per body by <see cref="Rigidbody2D.GravityScale"/>.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Names a layer. A name belongs to one layer only; an empty name clears it.</summary>
    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length > 0)
        {
            var owner = LayerOf(name);
            if (owner >= 0 && owner != layer)
            {
                throw new ArgumentException($"The layer name '{name}' already belongs to layer {owner}.", nameof(name));
            }
        }
        names[layer] = name;
    }

    /// <summary>The name of a layer, empty when it has none.</summary>
    public string NameOf(int layer)
    {
        CheckLayer(layer);
        return names[layer];
    }

    /// <summary>The layer with a name, or -1 when no layer has it.</summary>
    public int LayerOf(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < LayerCount; i++)
        {
            if (names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The mask bit of a named layer; an unknown name is a content error.</summary>
    public int MaskOf(string name)
    {
        var layer = LayerOf(name);
        if (layer < 0)
        {
            throw new ArgumentException($"No physics layer is named '{name}'.", nameof(name));
        }
        return 1 << layer;
    }

    /// <summary>Lets two layers touch or keeps them apart, both ways.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            collidesWith[a] |= 1u << b;
            collidesWith[b] |= 1u << a;
        }
        else
        {
            collidesWith[a] &= ~(1u << b);
            collidesWith[b] &= ~(1u << a);
        }
    }

    /// <summary>True when colliders on the two layers may touch.</summary>
    public bool CanCollide(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (collidesWith[a] & (1u << b)) != 0;
    }

    internal uint CollisionMaskOf(int layer) => collidesWith[layer];

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Physics layers run from 0 to {LayerCount - 1}, not {layer}.");
        }
    }
}
