/*
 * Checks how creatures placed together are told apart: walkers by depth row, draw order, pace and
 * stopping distance, flyers by aim point and height of flight. The tests build a CreatureField,
 * place creatures through it and step the host before they read the placed creatures, comparing
 * them with values taken from the template. The spread is judged by ranges and by counts of
 * distinct values, not by exact positions. Draw order goes through MinOrder and MaxOrder, which
 * reduce a creature's renderers on the Characters layer to their lowest and highest order.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;

namespace MarsGuard.Game.Tests.Combat;

/// <summary>A pack spreads in the lane so each creature can be told apart: rows of depth, nearer drawn in front, own paces.</summary>
public sealed class CrowdPlaceTests
{
    [Fact]
    public void A_pack_of_walkers_takes_several_rows_drawn_nearer_in_front_at_their_own_paces()
    {
        var f = new CreatureField();
        var template = CrawlerTemplate.Make(1);
        // The template's own speed is the baseline that the pace bounds below are scaled from.
        var kindSpeed = template.GetRequired<GroundEnemy>().xSpeed;
        var pack = new List<GroundEnemy>();
        for (var i = 0; i < 12; i++)
        {
            pack.Add(f.Place<GroundEnemy>(template, 30f + i * 1.3f, f.Ground));
        }
        f.Host.Step(2);

        var rows = pack.Select(c => c.Owner.GetRequired<CrowdPlace>().Row).Distinct().Count();
        Assert.True(rows >= 4, $"The pack walks in {rows} rows.");
        Assert.True(pack.Select(c => c.xSpeed).Distinct().Count() > 6);
        // Paces stay within about 12 percent of the template's speed, with 0.001 of slack at both
        // ends. A template speed of 2 would allow 1.758 to 2.242.
        Assert.All(pack, c => Assert.InRange(c.xSpeed, kindSpeed * 0.879f, kindSpeed * 1.121f));

        // The rows fill a real band of the ground, a little above the spawn line and well below it.
        var depths = pack.Select(c => c.Transform.Position.Y - f.Ground).ToList();
        // Depth is measured from the ground height given at placing: at most 0.6 above it and 2.2
        // below it, with 0.0001 of tolerance.
        Assert.All(depths, d => Assert.InRange(d, -2.2001f, 0.6001f));
        Assert.True(depths.Max() - depths.Min() >= 1.6f, $"The pack spans only {depths.Max() - depths.Min():0.00} units of depth.");

        // The lower on the screen (nearer), the later drawn: every part of a nearer creature over a farther one.
        var byDepth = pack.OrderByDescending(c => c.Transform.Position.Y).ToList();
        // The list runs from the highest Y to the lowest, so in a neighbouring pair the earlier
        // creature is the farther one.
        for (var i = 1; i < byDepth.Count; i++)
        {
            var far = byDepth[i - 1];
            var near = byDepth[i];
            // Two creatures of one row stand at the same height, and no order is demanded between
            // them.
            if (near.Transform.Position.Y < far.Transform.Position.Y - 1e-4f)
            {
                // The lowest part of the nearer creature must beat the highest part of the farther
                // one, so their parts cannot interleave. If the farther one uses orders up to 14,
                // the nearer one must start at 15 or more.
                Assert.True(MinOrder(near) > MaxOrder(far), "A nearer creature is drawn under a farther one.");
            }
        }
    }

    [Fact]
    public void A_spitter_keeps_its_spawn_height_and_walkers_stop_short_of_the_ship_at_their_own_distances()
    {
        var f = new CreatureField();
        var crawler = CrawlerTemplate.Make(1);
        var kindReach = crawler.GetRequired<GroundEnemy>().xRange;
        var spitters = Enumerable.Range(0, 6).Select(i => f.Place<GroundEnemy>(SpitterTemplate.Make(1), 30f + i * 1.3f, f.Ground)).ToList();
        var walkers = Enumerable.Range(0, 12).Select(i => f.Place<GroundEnemy>(crawler, 40f + i * 1.3f, f.Ground)).ToList();
        f.Host.Step(2);

        // From any other row its level spit would fly under the hull or into the soldier standing by it.
        Assert.All(spitters, s => Assert.Equal(f.Ground, s.Transform.Position.Y, 4));
        // The spread only adds to the template's reach, up to 2.5, so no walker has to come closer
        // to the ship than its kind does.
        Assert.All(walkers, w => Assert.InRange(w.xRange, kindReach, kindReach + 2.5f));
        // Rounding to tenths makes nearly equal reaches count as one: 1.31 and 1.34 both become
        // 1.3.
        Assert.True(walkers.Select(w => MathF.Round(w.xRange, 1)).Distinct().Count() > 6, "The walkers queue at one distance.");
    }

    [Fact]
    public void The_flyers_of_a_pack_make_for_points_of_the_ship_spread_over_its_height()
    {
        var f = new CreatureField();
        var template = StingerTemplate.Make(1);
        var reach = template.GetRequired<FlyEnemy>().range;
        var pack = Enumerable.Range(0, 10).Select(i => f.Place<FlyEnemy>(template, 30f + i * 1.3f, f.Ground + 12f)).ToList();
        f.Host.Step(2);

        var heights = pack.Select(c => c.aimOffset.Y).ToList();
        // An offset no longer than the reach keeps the aim point within attack distance of the
        // ship's position.
        Assert.All(pack, c => Assert.InRange(c.aimOffset.Length(), 0f, reach));
        Assert.True(heights.Max() - heights.Min() >= reach * 0.5f, $"The flyers aim within {heights.Max() - heights.Min():0.00} units of height.");
    }

    [Fact]
    public void Flyers_setting_out_in_single_file_cross_the_middle_of_the_screen_over_a_band_of_the_sky()
    {
        var f = new CreatureField();
        var template = StingerTemplate.Make(1);
        // As the spawner brings them: one behind the other, high above the spawn points.
        var pack = Enumerable.Range(0, 10).Select(i => f.Place<FlyEnemy>(template, 24f + i * 1.3f, f.Ground + 20f)).ToList();

        var crossed = new Dictionary<FlyEnemy, float>();
        // The frame limit ends the loop even if a flyer never crosses; the count check below then
        // fails.
        for (var frame = 0; frame < 900 && crossed.Count < pack.Count; frame++)
        {
            f.Host.Step();
            foreach (var flyer in pack)
            {
                // TryAdd keeps the height of the first frame past x = 0, so later frames of the
                // same flyer change nothing.
                if (flyer.Transform.Position.X < 0f)
                {
                    crossed.TryAdd(flyer, flyer.Transform.Position.Y);
                }
            }
        }

        Assert.Equal(pack.Count, crossed.Count);
        var spread = crossed.Values.Max() - crossed.Values.Min();
        Assert.True(spread >= 3f, $"The pack crosses the middle of the screen within {spread:0.00} units of height.");
    }

    [Fact]
    public void The_soldier_is_drawn_over_the_nearest_row()
    {
        var f = new CreatureField();
        var creature = f.Place<GroundEnemy>(CrawlerTemplate.Make(1), 30f, f.Ground);
        f.Host.Step(2);

        var soldier = GameManager.Instance.Player.GetRequired<SpriteRenderer>().OrderInLayer;
        // Soldier and creature are compared through CrowdOrders as the border: the soldier's order
        // is at least that number, the creature's highest is below it.
        Assert.True(soldier > CrowdPlace.CrowdOrders - 1);
        Assert.True(MaxOrder(creature) < CrowdPlace.CrowdOrders);
    }

    private static IEnumerable<int> Orders(Component c)
    {
        var list = new List<SpriteRenderer>();
        // Inactive children are included, so a part that is hidden at the moment still has to keep
        // the order.
        c.Owner.GetComponentsInChildren(list, includeInactive: true);
        return list.Where(r => r.SortingLayer == SortingLayer.Characters).Select(r => r.OrderInLayer);
    }

    private static int MinOrder(Component c) => Orders(c).Min();

    private static int MaxOrder(Component c) => Orders(c).Max();
}
