/*
 * Checks the spawner's waves, its choice of creature, its end check and the removal of live
 * creatures. CreatureField sets up a level with a spawner and ship; a test fills the creature
 * lists, calls StartWaves and steps the host. Groups are held back by a limit on living creatures,
 * singles by a fresh creature of their kind. Once the last wave is out, the spawn loop stops and a
 * repeating end check waits for the field to empty. Random results are tested by ranges or many
 * draws.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class SpawnerTests
{
    /// <summary>
    /// A group entry releases several creatures as one wave, in contrast to Single below.
    /// </summary>
    private static SpawnManager.EnemyPrefab Group(SceneObject template, bool fly = false) => new() { pfb = template, fly = fly };

    private static SpawnManager.EnemyPrefab Single(SceneObject template, bool fly = false) => new() { pfb = template, fly = fly, single = true };

    private static float Progress => NWUIManager.Instance.EnemyProgressBar.FillAmount;

    [Fact]
    public void With_a_limit_of_one_a_group_comes_at_once_and_the_next_waits_until_none_is_alive()
    {
        // Level 11: a count figure of 2 (a limit of 1) and 2 waves.
        var f = new CreatureField(level: 11);
        f.Lists(Group(CreatureField.Walker()));

        f.Spawner.StartWaves();
        f.Host.Step();

        var group = f.Creatures();
        Assert.InRange(group.Count, 4, 11);
        // Each creature must stand exactly on a spawn point. An index of -1 would mean that it
        // does not, and a repeated index that two share a point.
        var points = Array.ConvertAll(f.Spawner.groundSpawnPoints, p => p.Position);
        var taken = group.ConvertAll(c => Array.IndexOf(points, c.Transform.Position));
        Assert.DoesNotContain(-1, taken);
        Assert.Equal(group.Count, taken.Distinct().Count());
        Assert.Equal(1, f.Spawner.numWavesPassed);
        // One of the level's two waves is out, so the bar stands at a half.
        Assert.Equal(0.5f, Progress);

        // Two seconds pass without a death, and the living group keeps the second wave back
        // throughout.
        f.Run.Run(2.0);
        Assert.Equal(group.Count, f.Creatures().Count);
        Assert.Equal(1, f.Spawner.numWavesPassed);
        Assert.Equal(0.5f, Progress);

        // The dying still stand on the field, but they no longer count against the limit.
        f.KillAll();
        // Half a second is less than the 2.5 s a dead creature stays, so the bodies are still
        // there when the second wave comes.
        f.Run.Run(0.5);
        Assert.Equal(2, f.Spawner.numWavesPassed);
        Assert.Equal(1f, Progress);
        // The last wave swaps one repeating call for the other. They are looked up by method name,
        // so a renamed method needs its string changed here too.
        Assert.False(f.Spawner.IsInvoking("GroundSpawnner"));
        Assert.True(f.Spawner.IsInvoking("checkDeadLoop"));
    }

    /// <summary>
    /// The creature already on the field when the waves start.
    /// </summary>
    public enum Present
    {
        SingleWalker,
        PackWalker,
        PackFlyer,
    }

    /// <summary>
    /// A single walker at 70 % holds back another, but at exactly 60 % it no longer does. A walker
    /// from a pack never blocks a single walker in these rows, whereas a flyer from a pack does
    /// block a single flyer. A single walker does not hold back a flyer.
    /// </summary>
    [Theory]
    [InlineData(Present.SingleWalker, 0.7f, false, false)]
    [InlineData(Present.SingleWalker, 0.6f, false, true)] // held back only above 60 %
    [InlineData(Present.PackWalker, 1f, false, true)]
    [InlineData(Present.PackFlyer, 0.7f, true, false)] // any flyer holds back a single flyer
    [InlineData(Present.PackFlyer, 0.6f, true, true)]
    [InlineData(Present.SingleWalker, 1f, true, true)]
    public void A_single_waits_while_a_fresh_one_of_its_kind_is_present_and_the_tick_does_not_count(
        Present present, float ratio, bool flyingEntry, bool released)
    {
        var f = new CreatureField(level: 15);
        var there = present switch
        {
            Present.SingleWalker => f.Place<Health>(CreatureField.Walker(single: true), 30f, -5.5f),
            Present.PackWalker => f.Place<Health>(CreatureField.Walker(), 30f, -5.5f),
            _ => f.Place<Health>(CreatureField.Flyer(), 30f, 10f),
        };
        // The damage is the missing share: for a ratio of 0.7 it is three tenths of the hit
        // points, and for 1 it is zero.
        there.TakeDamage(there.hitPoints * (1f - ratio));
        f.Lists(Single(flyingEntry ? CreatureField.Flyer() : CreatureField.Walker(single: true), fly: flyingEntry));

        f.Spawner.StartWaves();
        f.Host.Step();

        Assert.Equal(released ? 2 : 1, f.Creatures().Count);
        // A tick that holds its creature back uses up no wave, so the level still releases its
        // full 15. A release moves the bar by a fifteenth.
        Assert.Equal(released ? 1 : 0, f.Spawner.numWavesPassed);
        Assert.Equal(released ? 1f / 15f : 0f, Progress);
    }

    [Fact]
    public void A_single_flyer_appears_twenty_units_above_the_first_spawn_point()
    {
        var f = new CreatureField();
        f.Lists(Single(CreatureField.Flyer(), fly: true));

        f.Spawner.StartWaves();
        f.Host.Step();

        var flyer = Assert.Single(f.Creatures());
        Assert.Equal(f.Spawner.groundSpawnPoints[0].Position + new Vector3(0f, 20f, 0f), flyer.Transform.Position);
        // The new creature must hang under the enemies' parent, because the end check looks at
        // whether that has become empty.
        Assert.Same(f.Enemies, flyer.Parent);
    }

    [Fact]
    public void The_end_check_waits_for_the_last_dying_creature_to_go_and_reports_within_a_fifth_of_a_second()
    {
        var f = new CreatureField(level: 11);
        f.Lists(Group(CreatureField.Walker()));
        f.Spawner.StartWaves();
        f.Host.Step();
        f.KillAll();
        // The second wave follows once the first is dying. It is killed below so that nothing
        // living is left and only the bodies delay the end.
        f.Run.RunUntil(() => f.Spawner.numWavesPassed == 2, what: "the last wave");
        f.KillAll();

        double? emptied = null;
        while (f.Spawner.IsInvoking("checkDeadLoop"))
        {
            f.Host.Step();
            // The first step that leaves the field without children is noted. If the check stopped
            // before that, the value would stay null and the test would fail.
            if (emptied is null && f.Enemies.ChildCount == 0)
            {
                emptied = f.Run.Now;
            }
        }

        Assert.NotNull(emptied);
        Assert.InRange(f.Run.Now - emptied.Value, 0.0, SpawnManager.EndCheckPeriod + 1e-6);
    }

    [Fact]
    public void The_end_check_starts_a_second_after_the_last_wave_even_on_an_empty_field()
    {
        // Level 11 has 2 waves; creatures that vanish at once leave the field empty all along.
        var f = new CreatureField(level: 11);
        Support.GameRun.WithoutCreatures(f.Spawner);
        f.Spawner.StartWaves();
        f.Host.Step();
        f.Run.RunUntil(() => f.Spawner.numWavesPassed == 2, seconds: 1, what: "the last wave");
        var lastWave = f.Run.Now;

        f.Run.RunUntil(() => !f.Spawner.IsInvoking("checkDeadLoop"), seconds: 2, what: "the end check");

        // The small margins absorb rounding, and the extra frame is there because the test notices
        // the end only after a whole step.
        Assert.InRange(f.Run.Now - lastWave, SpawnManager.EndCheckDelay - 1e-6, SpawnManager.EndCheckDelay + Support.GameRun.Frame + 1e-6);
        Assert.Equal(1f, Progress);
    }

    /// <summary>
    /// In the sector rows the tens digit picks the list: level 34 draws from the third one. The
    /// name joins the list number, counted from 1, with the type, counted from 0. Level 5 has no
    /// tens digit and falls back to L1T0.
    /// </summary>
    [Theory]
    [InlineData(11, "L1T0")]
    [InlineData(12, "L1T1")]
    [InlineData(14, "L1T2")]
    [InlineData(21, "L2T0")]
    [InlineData(34, "L3T2")]
    [InlineData(44, "L4T3")]
    [InlineData(20, "L2T0")] // a sector's briefing entry
    [InlineData(5, "L1T0")] // no sector: the first entry of the first list
    public void The_creature_comes_from_the_list_of_the_levels_sector_at_a_type_the_level_allows(int level, string expected)
    {
        var f = new CreatureField(level);
        Mark(f.Spawner);

        // A single draw settles a row, which relies on these levels allowing just one type. The
        // next test covers a level with a range.
        Assert.Equal(expected, f.Spawner.getEnemytoSpawn().pfb!.Name);
    }

    [Fact]
    public void Both_ends_of_the_levels_type_range_come_up()
    {
        var f = new CreatureField(level: 53);
        Mark(f.Spawner);

        var seen = new HashSet<string>();
        // With six types, 300 draws make it practically certain that each turns up, including the
        // first and last, where an off-by-one in the range would show.
        for (var i = 0; i < 300; i++)
        {
            seen.Add(f.Spawner.getEnemytoSpawn().pfb!.Name);
        }

        Assert.Equal(["L5T0", "L5T1", "L5T2", "L5T3", "L5T4", "L5T5"], seen.Order());
    }

    [Fact]
    public void Taking_the_creatures_away_leaves_a_blue_flash_at_about_half_of_them_for_four_seconds()
    {
        var f = new CreatureField();
        f.Spawner.blueFlashPrefab = new SceneObject("BlueFlash");
        for (var i = 0; i < 40; i++)
        {
            f.Place<Health>(CreatureField.Walker(), 10f + i, -5.5f);
        }
        f.Host.Step();

        f.Spawner.KillLiveEnemies();
        f.Host.Step();

        // The creatures are gone after one step, without the 2.5 s that a death by damage takes.
        Assert.Equal(0, f.Enemies.ChildCount);
        // Half of 40 is 20, and the range leaves 8 on either side for chance.
        Assert.InRange(Flashes(f), 12, 28);
        // The two runs bracket the four seconds: some flashes are left just before and none just
        // after.
        f.Run.Run(3.9);
        Assert.True(Flashes(f) > 0);
        f.Run.Run(0.2);
        Assert.Equal(0, Flashes(f));
    }

    [Fact]
    public void Taking_away_from_an_empty_field_does_nothing()
    {
        var f = new CreatureField();
        // The prefab is set, so the absence of flashes is due to the empty field and not to a
        // missing template.
        f.Spawner.blueFlashPrefab = new SceneObject("BlueFlash");

        f.Spawner.KillLiveEnemies();
        f.Host.Step();

        Assert.Equal(0, Flashes(f));
    }

    private static int Flashes(CreatureField f) => f.Host.World.Roots.Count(r => r.Name == "BlueFlash" && !r.IsRemoved);

    /// <summary>
    /// Replaces the six lists with marked entries, so that the name of a drawn creature tells where
    /// it came from: the fifth entry of the third list is L3T4.
    /// </summary>
    private static void Mark(SpawnManager spawner)
    {
        var lists = new SpawnManager.EnemyPrefab[6][];
        for (var l = 0; l < 6; l++)
        {
            lists[l] = new SpawnManager.EnemyPrefab[6];
            for (var t = 0; t < 6; t++)
            {
                lists[l][t] = new SpawnManager.EnemyPrefab { pfb = new SceneObject($"L{l + 1}T{t}") };
            }
        }
        // All six lists are replaced, so a draw from a wrong one gives a wrong name instead of an
        // unmarked creature.
        spawner.Level1Prefab = lists[0];
        spawner.Level2Prefab = lists[1];
        spawner.Level3Prefab = lists[2];
        spawner.Level4Prefab = lists[3];
        spawner.Level5Prefab = lists[4];
        spawner.Level6Prefab = lists[5];
    }
}
