/*
 * Checks the object pool, which builds a fixed number of copies per tag up front and hands them
 * out in turn. PoolTemplates builds the lists and a running world, and Restartable counts how
 * often a copy is restarted. SpawnFromPool takes the object at the front of its tag's queue,
 * places it, activates it, restarts it and puts it at the back, even if it is still in use. The
 * list is validated when the manager is created, and a rule broken there is an exception, whereas
 * an unknown tag at run time is a warning.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class ObjectPoolTests
{
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

    [Fact]
    public void The_pools_are_built_as_inactive_children_of_the_manager_in_list_order()
    {
        var (_, pools) = PoolTemplates.Build(PoolTemplates.Pool("Bullet", 3), PoolTemplates.Pool("Burst", 2));

        Assert.Same(pools, ObjectPoolManager.Instance);
        Assert.Equal(["Bullet", "Bullet", "Bullet", "Burst", "Burst"], pools.Owner.Children.Select(c => c.Name));
        Assert.All(pools.Owner.Children, c => Assert.False(c.ActiveSelf));
        // Building the copies must not call onSpawned; a restart belongs to a hand-out.
        Assert.All(pools.Owner.Children, c => Assert.Equal(0, c.GetRequired<Restartable>().Spawns));
    }

    [Fact]
    public void The_request_after_the_last_object_hands_out_the_first_again_moved_and_restarted()
    {
        var (host, pools) = PoolTemplates.Build(PoolTemplates.Pool("Bullet", 3));

        var first = pools.SpawnFromPool("Bullet", new Vector3(1, 0, 0), Quaternion.Identity)!;
        var second = pools.SpawnFromPool("Bullet", new Vector3(2, 0, 0), Quaternion.Identity)!;
        var third = pools.SpawnFromPool("Bullet", new Vector3(3, 0, 0), Quaternion.Identity)!;
        host.Step();
        // The three copies are all still active, so the pool neither grows nor refuses: the oldest
        // one is taken from where it is and used again.
        var fourth = pools.SpawnFromPool("Bullet", new Vector3(4, 5, 0), Turned)!;

        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.Same(first, fourth);
        Assert.True(fourth.ActiveSelf);
        Assert.Equal(new Vector3(4, 5, 0), fourth.Transform.Position);
        Assert.Equal(90f, fourth.Transform.Angle, 3);
        var restarts = fourth.GetRequired<Restartable>();
        // One restart comes from the first request and one from the fourth.
        Assert.Equal(2, restarts.Spawns);
        Assert.True(restarts.ActiveWhenSpawned);
    }

    [Fact]
    public void An_object_that_deactivated_itself_is_activated_again_on_its_turn()
    {
        var (_, pools) = PoolTemplates.Build(PoolTemplates.Pool("Bullet", 1));
        var bullet = pools.SpawnFromPool("Bullet", Vector3.Zero, Quaternion.Identity)!;
        // A pooled object may switch itself off when it is done. It keeps its place in the queue,
        // and the next hand-out turns it on again.
        bullet.SetActive(false);

        Assert.Same(bullet, pools.SpawnFromPool("Bullet", Vector3.One, Quaternion.Identity));
        Assert.True(bullet.ActiveInHierarchy);
    }

    [Fact]
    public void The_whole_list_is_in_queue_order_next_out_first()
    {
        var (_, pools) = PoolTemplates.Build(PoolTemplates.Pool("Bullet", 3));
        var built = pools.getWholeList("Bullet")!;

        pools.SpawnFromPool("Bullet", Vector3.Zero, Quaternion.Identity);

        // The object handed out moves from the front to the back, so 0, 1, 2 becomes 1, 2, 0. The
        // expectation also needs the earlier list to be a snapshot that does not change with the
        // queue.
        Assert.Equal([built[1], built[2], built[0]], pools.getWholeList("Bullet"));
    }

    [Fact]
    public void DisableAll_deactivates_every_object_of_the_pool_only()
    {
        var (_, pools) = PoolTemplates.Build(PoolTemplates.Pool("Bullet", 2), PoolTemplates.Pool("Burst", 1));
        pools.SpawnFromPool("Bullet", Vector3.Zero, Quaternion.Identity);
        pools.SpawnFromPool("Bullet", Vector3.Zero, Quaternion.Identity);
        var burst = pools.SpawnFromPool("Burst", Vector3.Zero, Quaternion.Identity)!;

        // Both bullets are active at this point, and so is the burst, which shows that the call is
        // confined to its tag.
        pools.DisableAll("Bullet");

        Assert.All(pools.getWholeList("Bullet")!, b => Assert.False(b.ActiveSelf));
        Assert.True(burst.ActiveSelf);
    }

    [Fact]
    public void A_tag_without_a_pool_warns_and_yields_nothing()
    {
        var (_, pools) = PoolTemplates.Build(PoolTemplates.Pool("Bullet", 2));
        using var log = Log.Capture();

        Assert.Null(pools.SpawnFromPool("Laser", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pools.getWholeList("Laser"));
        pools.DisableAll("Laser");

        // The text is compared whole, including the space at its end, so a change to the message
        // has to be made here too. Each of the three calls logs it once and none throws.
        var warning = new LogLine(LogLevel.Warning, "Pool with tagLaser does not exist ");
        Assert.Equal([warning, warning, warning], log.Lines);
        Assert.All(pools.Owner.Children, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// Each row breaks one rule and names the tag at fault: a tag used twice, a size of zero, a
    /// negative size, a template without a component to restart, a template with two of them, and
    /// no template at all.
    /// </summary>
    public static TheoryData<string, ObjectPoolManager.Pool[]> BrokenLists => new()
    {
        { "Bullet", [PoolTemplates.Pool("Bullet", 2), PoolTemplates.Pool("Burst", 1), PoolTemplates.Pool("Bullet", 3)] },
        { "Burst", [PoolTemplates.Pool("Bullet", 2), PoolTemplates.Pool("Burst", 0)] },
        { "Ember", [PoolTemplates.Pool("Ember", -1)] },
        { "Smoke", [PoolTemplates.Pool("Smoke", 2, new SceneObject("Plain smoke"))] },
        { "Spark", [PoolTemplates.Pool("Spark", 2, TwoRestarters())] },
        { "Dust", [new ObjectPoolManager.Pool { tag = "Dust", size = 2 }] },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_pool_list_that_breaks_its_rules_fails_when_the_manager_is_created_naming_the_tag(
        string tag, ObjectPoolManager.Pool[] list)
    {
        // Build loads the scene at once, so the exception from the manager's creation comes out of
        // this call.
        var error = Assert.Throws<InvalidOperationException>(() => PoolTemplates.Build(list));

        // The tag is looked for with its quotation marks, so the same word elsewhere in the
        // message would not do.
        Assert.Contains("\"" + tag + "\"", error.Message);
    }

    [Fact]
    public void A_broken_list_builds_no_copies_at_all()
    {
        var pooled = PoolTemplates.Pooled("Bullet");
        var host = new HeadlessHost();
        var root = new SceneObject("Pools");
        // The first pool is valid and the second is not. No children at the end means that the
        // whole list is checked before any copy is made. The root is built by hand because Build
        // would throw without giving access to it.
        root.AddComponent(new ObjectPoolManager { pools = [PoolTemplates.Pool("Bullet", 4, pooled), PoolTemplates.Pool("Burst", 0)] });

        Assert.Throws<InvalidOperationException>(() => host.World.Add(root));

        Assert.Equal(0, root.ChildCount);
    }

    private static SceneObject TwoRestarters()
    {
        var template = PoolTemplates.Pooled("Spark");
        // The template already carries one Restartable from Pooled, so this makes two candidates
        // for the restart.
        template.AddComponent<Restartable>();
        return template;
    }
}
