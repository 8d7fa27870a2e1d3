using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Rendering;

/// <summary>
/// The sprite renderers and particle effects of a world in drawing order: by sorting layer, then order in the
/// layer, then scene order (depth first), each with the world matrix its transform keeps. Its arrays are kept
/// between frames, so collecting allocates nothing once they are big enough.
/// </summary>
internal sealed class DrawList
{
    private Component[] items = new Component[256];
    private DrawKey[] keys = new DrawKey[256];
    private long[] packed = new long[256];
    private Matrix4x4[] matrices = new Matrix4x4[256];
    private int count;
    private bool allPacked;

    /// <summary>Position of an item in the drawing order; distinct for every item, so the order is total.</summary>
    public readonly record struct DrawKey(int Layer, int Order, int Sequence) : IComparable<DrawKey>
    {
        public int CompareTo(DrawKey other)
        {
            var c = Layer.CompareTo(other.Layer);
            if (c != 0)
            {
                return c;
            }
            c = Order.CompareTo(other.Order);
            return c != 0 ? c : Sequence.CompareTo(other.Sequence);
        }
    }

    /// <summary>Number of items to draw.</summary>
    public int Count => count;

    /// <summary>The item at a place in the drawing order: a <see cref="SpriteRenderer"/> or a <see cref="ParticleEffect"/>.</summary>
    public Component this[int index] => items[index];

    /// <summary>The world matrix of the item at a place in the drawing order (as its transform gives it).</summary>
    public ref readonly Matrix4x4 WorldMatrix(int index) =>
        ref matrices[allPacked ? (int)(uint)packed[index] : keys[index].Sequence];

    /// <summary>Gathers the visible renderers and live effects of the world and sorts them.</summary>
    public void Collect(World world)
    {
        Array.Clear(items, 0, count);
        count = 0;
        allPacked = true;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
        // Thousands of items a frame: whole numbers sort several times faster than keys compared field by field.
        if (allPacked)
        {
            Array.Sort(packed, items, 0, count);
        }
        else
        {
            Array.Sort(keys, items, 0, count);
        }
    }

    // Layer, order and scene order in one number that compares as the three in turn, for the layers and orders
    // that fit its bits (all the game uses, by far).
    private static bool TryPack(int layer, int order, int sequence, out long key)
    {
        const int orderBias = 1 << 23;
        if ((uint)layer > byte.MaxValue || order < -orderBias || order >= orderBias)
        {
            key = 0;
            return false;
        }
        key = (long)layer << 56 | (long)(order + orderBias) << 32 | (uint)sequence;
        return true;
    }

    private void Visit(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsRemoved)
        {
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { IsActiveAndEnabled: true, Sprite: not null } r when r.Color.A > 0:
                    Add(r, r.SortingLayer, r.OrderInLayer, o.Transform);
                    break;
                case ParticleEffect { IsActiveAndEnabled: true, ParticleCount: > 0 } e:
                    Add(e, e.SortingLayer, e.OrderInLayer, o.Transform);
                    break;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && !child.IsRemoved)
            {
                Visit(child);
            }
        }
    }

    private void Add(Component c, SortingLayer layer, int order, Transform transform)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref packed, count * 2);
            Array.Resize(ref matrices, count * 2);
        }
        items[count] = c;
        matrices[count] = transform.WorldMatrix;
        keys[count] = new DrawKey((int)layer, order, count);
        allPacked &= TryPack((int)layer, order, count, out packed[count]);
        count++;
    }
}
