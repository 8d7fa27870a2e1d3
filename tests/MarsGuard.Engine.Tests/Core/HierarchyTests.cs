/*
 * Checks the object tree: lookup by index, name, path and component type, activity inherited from
 * ancestors, and moves between parents. Most tests start from the small tree built by Ship, which
 * is detached until a test adds it to a host's world. Moves on live objects also check which world
 * an object belongs to and, through a HookLog filled by Probe, which lifecycle hooks ran.
 */
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Core;

public sealed class HierarchyTests
{
    private interface IDamageable
    {
    }

    private sealed class Armour : Component, IDamageable
    {
    }

    private sealed class Gun : Component
    {
    }

    /// <summary>
    /// Builds a new detached tree per call, so tests may change it freely. Passing the parent to
    /// the constructor attaches the child, in creation order, which is why hull has index 0 and
    /// flames index 1.
    /// </summary>
    private static SceneObject Ship()
    {
        // ship
        //   hull
        //     turret
        //       barrel
        //   flames (inactive)
        var ship = new SceneObject("ship");
        var hull = new SceneObject("hull", ship);
        var turret = new SceneObject("turret", hull);
        new SceneObject("barrel", turret);
        new SceneObject("flames", ship).SetActive(false);
        return ship;
    }

    [Fact]
    public void Children_are_found_by_index_by_name_and_by_path()
    {
        var ship = Ship();

        Assert.Equal("hull", ship.GetChild(0).Name);
        Assert.Equal("flames", ship.GetChild(1).Name);
        Assert.Equal(2, ship.ChildCount);
        Assert.Same(ship.GetChild(0), ship.Find("hull"));
        // Find takes a path relative to the object searched, while Path starts with the root's own
        // name.
        Assert.Equal("ship/hull/turret/barrel", ship.Find("hull/turret/barrel")!.Path);
        Assert.Same(ship.Find("hull/turret"), ship.Transform.Find("hull/turret")!.Owner);
        Assert.Same(ship.GetChild(0).GetChild(0).Transform, ship.Transform.GetChild(0).GetChild(0));
        // Being inactive does not hide an object from Find or change its place among its siblings.
        Assert.NotNull(ship.Find("flames"));
        Assert.Equal(1, ship.Find("flames")!.SiblingIndex);
    }

    /// <summary>
    /// A lookup matches the whole path one level at a time: "turret" is a grandchild, "hull/barrel"
    /// skips a level, "tip" goes past the leaf, and the trailing slash keeps "hull/" from matching
    /// hull.
    /// </summary>
    [Theory]
    [InlineData("turret")]
    [InlineData("hull/barrel")]
    [InlineData("hull/turret/barrel/tip")]
    [InlineData("hull/")]
    [InlineData("")]
    public void A_missing_child_is_null_and_a_required_one_fails_naming_both(string path)
    {
        var ship = Ship();

        Assert.Null(ship.Find(path));
        var error = Assert.Throws<InvalidOperationException>(() => ship.FindRequired(path));
        Assert.Contains("'ship'", error.Message);
        Assert.Contains($"'{path}'", error.Message);
    }

    [Fact]
    public void A_child_index_out_of_range_fails_naming_the_object()
    {
        // Turret is the one child of hull, so index 1, equal to the count, is the first invalid
        // index.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Ship().Find("hull")!.GetChild(1));

        Assert.Contains("'ship/hull' has 1 children", error.Message);
    }

    [Fact]
    public void The_world_finds_roots_by_name_and_descendants_by_path()
    {
        var host = Hosts.SixtyHertz();
        host.World.Add(Ship());
        host.World.Add(new SceneObject("ground"));

        Assert.Equal("ground", host.World.Find("ground")!.Name);
        Assert.Equal("barrel", host.World.Find("ship/hull/turret/barrel")!.Name);
        // The first name of a path must be a root; hull is in the world but lies under ship.
        Assert.Null(host.World.Find("hull"));
        // Five objects of the ship, the inactive flames included, plus the ground.
        Assert.Equal(6, host.World.CountObjects());
    }

    [Theory]
    // parent active, child active -> child active in hierarchy
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void An_object_is_active_in_the_hierarchy_only_when_it_and_every_ancestor_are(
        bool parentActive, bool childActive, bool expected)
    {
        var host = Hosts.SixtyHertz();
        var root = host.World.Add(new SceneObject("root"));
        var parent = new SceneObject("parent", root);
        var child = new SceneObject("child", parent);
        // Never switched itself, so it shows that a change reaches two levels down through
        // activity in the hierarchy and leaves its own flag true.
        var grandchild = new SceneObject("grandchild", child);

        parent.SetActive(parentActive);
        child.SetActive(childActive);

        Assert.Equal(childActive, child.ActiveSelf);
        Assert.Equal(expected, child.ActiveInHierarchy);
        Assert.Equal(expected, grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);
    }

    [Fact]
    public void Components_are_found_by_class_by_interface_and_through_the_hierarchy()
    {
        var ship = Ship();
        var armour = ship.Find("hull")!.AddComponent<Armour>();
        var gun = ship.Find("hull/turret/barrel")!.AddComponent<Gun>();
        var flamesGun = ship.Find("flames")!.AddComponent<Gun>();

        Assert.Same(armour, ship.Find("hull")!.GetComponent<IDamageable>());
        Assert.Same(armour, ship.Find("hull")!.GetRequired<Armour>());
        // GetComponent looks at the object itself and does not search its children.
        Assert.Null(ship.GetComponent<Armour>());
        Assert.True(ship.Find("hull")!.TryGetComponent<Armour>(out var found));
        Assert.Same(armour, found);
        Assert.Same(armour, ship.GetComponentInChildren<IDamageable>());
        Assert.Same(gun, ship.GetComponentInChildren<Gun>());
        // The search climbs from barrel past turret, which has no match, to hull.
        Assert.Same(armour, ship.Find("hull/turret/barrel")!.GetComponentInParent<Armour>());
        Assert.Same(armour, gun.GetComponent<Gun>()!.Owner.GetComponentInParent<IDamageable>());

        var active = new List<Gun>();
        ship.GetComponentsInChildren(active);
        var all = new List<Gun>();
        ship.GetComponentsInChildren(all, includeInactive: true);
        // The gun under the inactive flames is left out unless asked for. With it included,
        // results follow tree order, the hull branch before flames.
        Assert.Equal(new[] { gun }, active);
        Assert.Equal(new[] { gun, flamesGun }, all);
        // The starting object gets no exception: flames holds a Gun but is inactive itself, so the
        // default search finds nothing.
        Assert.Null(ship.Find("flames")!.GetComponentInChildren<Gun>());
        Assert.Same(flamesGun, ship.Find("flames")!.GetComponentInChildren<Gun>(includeInactive: true));
    }

    [Fact]
    public void Several_components_of_a_type_come_back_in_the_order_they_were_added()
    {
        var o = new SceneObject("o");
        var first = o.AddComponent<Gun>();
        o.AddComponent<Armour>();
        var second = o.AddComponent<Gun>();

        Assert.Equal(new[] { first, second }, o.GetComponents<Gun>());
        var kept = new List<Component>();
        // Asking for the base class matches the two guns and the armour, hence 3.
        o.GetComponents(kept);
        Assert.Equal(3, kept.Count);
    }

    [Fact]
    public void A_missing_required_component_fails_naming_the_object_and_the_type()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Ship().Find("hull/turret")!.GetRequired<Gun>());

        Assert.Equal("'ship/hull/turret' has no Gun.", error.Message);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var ship = Ship();

        // Allowing this would close a loop, ship to hull to turret and back to ship, and cut the
        // tree off from its root.
        Assert.Throws<InvalidOperationException>(() => ship.SetParent(ship.Find("hull/turret")));
        Assert.Null(ship.Parent);
    }

    [Fact]
    public void A_live_object_cannot_move_under_a_detached_parent_and_stays_where_it_was()
    {
        var host = Hosts.SixtyHertz();
        var ship = host.World.Add(Ship());
        var hull = ship.Find("hull")!;
        // Belongs to no world, so accepting it as a parent would take hull out of the live tree.
        var template = new SceneObject("template");

        Assert.Throws<InvalidOperationException>(() => hull.SetParent(template));

        // The refusal must come before any link changes, so both ends are checked: the old parent,
        // the child's position, the new parent's empty list and the world.
        Assert.Same(ship, hull.Parent);
        Assert.Same(hull, ship.GetChild(0));
        Assert.Equal(0, template.ChildCount);
        Assert.Same(host.World, hull.World);
    }

    [Fact]
    public void Moving_an_object_to_the_top_makes_it_a_root_and_back()
    {
        var host = Hosts.SixtyHertz();
        var ship = host.World.Add(Ship());
        var turret = ship.Find("hull/turret")!;

        // A null parent does not detach a live object; it stays in its world as a root.
        turret.SetParent(null);
        Assert.Contains(turret, host.World.Roots);
        Assert.Null(ship.Find("hull/turret"));

        turret.SetParent(ship);
        Assert.DoesNotContain(turret, host.World.Roots);
        // Turret now hangs directly under ship and no longer under hull, so its path is one name.
        Assert.Same(turret, ship.Find("turret"));
    }

    [Fact]
    public void Moving_a_detached_object_under_a_live_parent_brings_it_to_life()
    {
        var log = new HookLog();
        var host = Hosts.SixtyHertz();
        var ship = host.World.Add(Ship());
        var drone = new SceneObject("drone");
        Probe.On(drone, log);
        Assert.Empty(log.Entries);

        // Joining a live parent is enough to run create and then enable, with no call to
        // World.Add.
        drone.SetParent(ship);

        Assert.Same(host.World, drone.World);
        Assert.Equal(new[] { "drone:create", "drone:enable" }, log.Entries);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_back_enables_it()
    {
        var log = new HookLog();
        var host = Hosts.SixtyHertz();
        var ship = host.World.Add(Ship());
        var drone = new SceneObject("drone", ship);
        Probe.On(drone, log);
        // Leaves just the hooks caused by the two moves below.
        log.Clear();

        drone.SetParent(ship.Find("flames"));
        Assert.False(drone.ActiveInHierarchy);
        drone.SetParent(ship);

        // Create does not run again, because the drone never left its world; the moves change its
        // activity alone.
        Assert.Equal(new[] { "drone:disable", "drone:enable" }, log.Entries);
    }
}
