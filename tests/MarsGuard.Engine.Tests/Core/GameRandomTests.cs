/*
 * Checks the ranges, spread and repeatability of GameRandom. The generator is static state shared
 * by its callers, so a test seeds it before drawing, directly or by building a HeadlessHost, and
 * the sampled results are then the same on every run.
 */
namespace MarsGuard.Engine.Tests.Core;

public sealed class GameRandomTests
{
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 2)]
    [InlineData(4, 12)]
    [InlineData(-5, 5)]
    [InlineData(1, 7)]
    [InlineData(0, 100)]
    public void An_integer_range_gives_every_value_from_the_low_end_up_to_one_below_the_high_end(int min, int max)
    {
        GameRandom.Seed(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            // The high end is exclusive: (-5, 5) may give -5 to 4, which is 10 values. In the
            // widest case, 100 values, 20,000 draws give about 200 hits per value, so a missing
            // one points to the range and not to chance.
            var v = GameRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 4, 5)]
    [InlineData(3, 4, 3)]
    [InlineData(-1, 0, -1)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue - 1)]
    public void A_range_with_room_for_one_value_or_none_gives_its_low_end(int min, int max, int expected)
    {
        GameRandom.Seed(3);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(expected, GameRandom.Range(min, max));
        }
    }

    [Fact]
    public void The_widest_integer_range_stays_inside()
    {
        GameRandom.Seed(11);
        var negative = false;
        var positive = false;

        for (var i = 0; i < 1000; i++)
        {
            // The width of this range is 4,294,967,295, which does not fit an int; computed as one
            // it would wrap to -1.
            var v = GameRandom.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }

        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(1e-8f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(10f, 2f)]
    [InlineData(0.1f, 0.1f)]
    public void A_float_range_can_give_both_ends_and_never_leaves_them(float min, float max)
    {
        // Feeding the extreme bit patterns straight in tests the ends exactly, since random draws
        // would hardly ever hit them.
        Assert.Equal(min, GameRandom.Lerp(min, max, GameRandom.UnitFrom(0u)));
        Assert.Equal(max, GameRandom.Lerp(min, max, GameRandom.UnitFrom(uint.MaxValue)));

        GameRandom.Seed(5);
        // The case (10, 2) runs downwards, so the bounds are sorted before the range check.
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(GameRandom.Range(min, max), low, high);
        }
        // Every unit value just inside the ends stays inside too, where rounding would first push it out.
        foreach (var bits in new[] { 0x100u, 0xFFFFFE00u, 0x80000000u })
        {
            Assert.InRange(GameRandom.Lerp(min, max, GameRandom.UnitFrom(bits)), low, high);
        }
    }

    [Fact]
    public void Float_draws_spread_over_the_whole_range()
    {
        GameRandom.Seed(9);
        var buckets = new int[10];

        for (var i = 0; i < Draws; i++)
        {
            // A value of exactly 1 would give index 10, so Min puts it in the last bucket.
            buckets[Math.Min(9, (int)(GameRandom.Value * 10f))]++;
        }

        // The expected count is 2,000 per bucket, and the integer arithmetic gives limits of 1,600
        // and 2,400.
        Assert.All(buckets, b => Assert.InRange(b, Draws / 10 * 8 / 10, Draws / 10 * 12 / 10));
    }

    [Fact]
    public void Points_inside_the_unit_sphere_and_circle_are_no_further_than_one()
    {
        GameRandom.Seed(13);
        var total = 0f;

        for (var i = 0; i < Draws; i++)
        {
            var p = GameRandom.InsideUnitSphere;
            Assert.True(p.Length() <= 1f, $"{p} lies outside");
            Assert.True(GameRandom.InsideUnitCircle.Length() <= 1f);
            // Points on the surface would average 1 and an evenly drawn radius 0.5, so the mean
            // tells both from an even fill.
            total += p.Length();
        }

        // Uniform in the ball: the mean distance from the centre is 3/4.
        Assert.InRange(total / Draws, 0.72f, 0.78f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        // Mixes integer, float and sphere draws, so a difference in how far any of them advances
        // the generator shows in the values after it.
        static List<float> Draw(int seed)
        {
            GameRandom.Seed(seed);
            var values = new List<float>();
            for (var i = 0; i < 50; i++)
            {
                values.Add(GameRandom.Range(0, 1000));
                values.Add(GameRandom.Range(-2f, 2f));
                values.Add(GameRandom.InsideUnitSphere.X);
            }
            return values;
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        GameRandom.Seed(42);
        Assert.Equal(42, GameRandom.CurrentSeed);
    }

    [Fact]
    public void The_headless_host_seeds_the_generator()
    {
        // Built just for its side effect. The draw below moves the generator on, and the second
        // host must rewind it for the same number to come again.
        new HeadlessHost(seed: 77);
        var first = GameRandom.Range(0, int.MaxValue);
        new HeadlessHost(seed: 77);

        Assert.Equal(first, GameRandom.Range(0, int.MaxValue));
    }
}
