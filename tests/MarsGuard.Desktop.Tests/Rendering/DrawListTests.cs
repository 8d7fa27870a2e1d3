/*
 * Builds small scene trees in a headless host and checks what DrawList.Collect takes from them:
 * which renderers and effects are listed, in what order and with which world matrix. A test adds a
 * root, hangs renderers below it, collects, and reads the list back by index or through Names. The
 * order in which objects are added matters, because it settles ties between equal layers and
 * orders.
 */
using MarsGuard.Desktop.Rendering;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Shared by the renderers here, since one without a sprite is left out of the list.
    /// </summary>
    private static readonly Sprite Dot = new("dot", 1f, 1f, new ArtRecipe(8, 8).Circle(4, 4, 4, Color.White));

    /// <summary>
    /// Puts the renderer on a new object of its own under parent. Returning the renderer lets a
    /// test nest further objects below its Owner or change it before collecting.
    /// </summary>
    private static SpriteRenderer Renderer(SceneObject parent, string name, SortingLayer layer = SortingLayer.Default, int order = 0) =>
        new SceneObject(name, parent).AddComponent(new SpriteRenderer { Sprite = Dot, SortingLayer = layer, OrderInLayer = order });

    private static List<string> Names(DrawList list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Owner.Name);
        }
        return names;
    }

    [Fact]
    public void Items_are_ordered_by_layer_then_order_then_scene_order()
    {
        var host = new HeadlessHost();
        var root = host.World.Add(new SceneObject("root"));
        Renderer(root, "front", SortingLayer.Foreground);
        Renderer(root, "b-default");
        var creature = Renderer(root, "creature", SortingLayer.Characters, order: 0);
        Renderer(creature.Owner, "creature-head", SortingLayer.Characters, order: 0);
        Renderer(root, "sky", SortingLayer.Background, order: 5);
        Renderer(root, "far", SortingLayer.Background, order: -1);
        Renderer(root, "a-default");
        Renderer(root, "raised", SortingLayer.Characters, order: 1);

        var list = new DrawList();
        list.Collect(host.World);

        // The names are chosen so that sorting by name would fail: b-default comes before
        // a-default because it was added first. For the same reason creature-head follows its
        // parent, which has the same layer and order.
        Assert.Equal(["far", "sky", "b-default", "a-default", "creature", "creature-head", "raised", "front"], Names(list));
    }

    /// <summary>
    /// A sort key that subtracts or narrows the order would wrap at these values. The layer must
    /// still outweigh the order, so top at int.MaxValue comes before next-layer at int.MinValue,
    /// and a layer value of -3 sorts ahead of Background.
    /// </summary>
    [Fact]
    public void Orders_at_the_ends_of_the_range_keep_their_place()
    {
        var host = new HeadlessHost();
        var root = host.World.Add(new SceneObject("root"));
        Renderer(root, "top", SortingLayer.Background, order: int.MaxValue);
        Renderer(root, "next-layer", SortingLayer.Default, order: int.MinValue);
        Renderer(root, "bottom", SortingLayer.Background, order: int.MinValue);
        Renderer(root, "middle", SortingLayer.Background, order: 0);
        Renderer(root, "odd-layer", (SortingLayer)(-3));

        var list = new DrawList();
        list.Collect(host.World);

        Assert.Equal(["odd-layer", "bottom", "middle", "top", "next-layer"], Names(list));
    }

    /// <summary>
    /// Each renderer that is left out has its own reason: a disabled component, no sprite, a clear
    /// colour, an inactive object, or an inactive parent.
    /// </summary>
    [Fact]
    public void Hidden_renderers_and_idle_effects_are_left_out()
    {
        var host = new HeadlessHost();
        var root = host.World.Add(new SceneObject("root"));
        Renderer(root, "shown");
        Renderer(root, "disabled").Enabled = false;
        Renderer(root, "no-art").Sprite = null;
        Renderer(root, "invisible").Color = Color.Clear;
        var off = Renderer(root, "parent-off");
        // This object is itself still active; it is hidden only because its parent is switched
        // off.
        Renderer(off.Owner, "child-of-off");
        off.Owner.SetActive(false);
        // Neither effect starts by itself. Only the one that is played, with a burst of 3
        // particles at time 0, may appear, and it must do so without the world being stepped.
        var idle = new SceneObject("idle-effect", root).AddComponent(new ParticleEffect { Settings = new EmitterSettings { PlayOnEnable = false } });
        var busy = new SceneObject("busy-effect", root).AddComponent(new ParticleEffect
        {
            Settings = new EmitterSettings { PlayOnEnable = false, Bursts = { new ParticleBurst(0f, 3) } },
        });
        busy.Play();

        var list = new DrawList();
        list.Collect(host.World);

        Assert.Equal(["shown", "busy-effect"], Names(list));
        Assert.False(idle.IsPlaying);
    }

    [Fact]
    public void Collecting_again_reuses_the_arrays_and_allocates_nothing()
    {
        var host = new HeadlessHost();
        var root = host.World.Add(new SceneObject("root"));
        // Five layers and seven orders spread over 300 objects give the sort real work and many
        // ties.
        for (var i = 0; i < 300; i++)
        {
            Renderer(root, "r" + i, (SortingLayer)(i % 5), order: i % 7);
        }
        var list = new DrawList();
        // The first calls let the list grow its arrays to the size of the scene, so only the third
        // is measured. The counter covers the current thread alone, which keeps tests on other
        // threads out of the result.
        list.Collect(host.World);
        list.Collect(host.World);

        var before = GC.GetAllocatedBytesForCurrentThread();
        list.Collect(host.World);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(300, list.Count);
    }

    /// <summary>
    /// Mirroring, uneven scales and turns are stacked along the chain root, arm, hand, finger, so
    /// that a shortcut in combining parent and child matrices would show.
    /// </summary>
    [Fact]
    public void Each_item_carries_the_world_matrix_its_transform_gives()
    {
        var host = new HeadlessHost();
        var root = host.World.Add(new SceneObject("root"));
        root.Transform.Position = new System.Numerics.Vector3(3f, -2f, 0f);
        root.Transform.LocalScale = new System.Numerics.Vector3(-1.5f, 0.75f, 1f);
        var arm = Renderer(root, "arm", SortingLayer.Foreground);
        arm.Transform.LocalPosition = new System.Numerics.Vector3(0.5f, 1f, 0f);
        arm.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 35f);
        var hand = Renderer(arm.Owner, "hand", SortingLayer.Background);
        hand.Transform.LocalPosition = new System.Numerics.Vector3(1.25f, 0f, 0f);
        hand.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -80f);
        hand.Transform.LocalScale = new System.Numerics.Vector3(2f, 1f, 1f);
        Renderer(hand.Owner, "finger").Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.3f, 0f);

        var list = new DrawList();
        list.Collect(host.World);

        // Drawing order differs from the parent chain here: arm is the topmost parent but is drawn
        // last. Each matrix therefore has to stay with its item through the sort.
        Assert.Equal(["hand", "finger", "arm"], Names(list));
        for (var i = 0; i < list.Count; i++)
        {
            // Bit for bit: the drawer must place every sprite exactly where the transform says.
            Assert.Equal(list[i].Transform.WorldMatrix, list.WorldMatrix(i));
        }
    }
}
