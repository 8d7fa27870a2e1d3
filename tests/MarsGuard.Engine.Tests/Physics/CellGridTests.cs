using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Physics;

public class CellGridTests
{
    // A crowd on the ground below the origin and a sky of bullets above it, as a battle at the ship has them.
    // Nothing in the sky meets the crowd, so its queries should be handed next to nothing: a bucket shared with
    // crowded cells would hand every bullet there the whole crowd, and the frame would grow with its square.
    [Theory]
    [InlineData(150)]
    [InlineData(600)]
    public void Queries_far_from_a_crowd_are_handed_almost_none_of_it(int crowd)
    {
        var entries = new BroadPhaseEntry[crowd + 1];
        var random = new Random(5);
        for (var i = 0; i < crowd; i++)
        {
            var x = -11f + (float)random.NextDouble() * 13f;
            var y = -6f + (float)random.NextDouble() * 3.5f;
            entries[i] = new BroadPhaseEntry { MinX = x, MaxX = x + 3f, MinY = y, MaxY = y + 1.7f, Index = i };
        }
        var grid = new CellGrid();
        grid.Build(entries, 0, crowd, entries.Length);

        var counter = new Counter();
        var queries = 0;
        for (var y = 0.5f; y < 20f; y += 0.5f)
        {
            for (var x = -30f; x < 30f; x += 0.5f)
            {
                grid.Query(new BroadPhaseEntry { MinX = x, MaxX = x + 0.3f, MinY = y, MaxY = y + 0.3f, Index = crowd }, ref counter);
                queries++;
            }
        }

        // A well-spread table shares a bucket now and then; each such query costs one crowded cell's entries.
        Assert.True(counter.Visits < queries, $"{counter.Visits} candidates for {queries} queries over a crowd of {crowd}");
    }

    [Fact]
    public void A_query_meets_every_entry_whose_cells_it_shares_once()
    {
        var entries = new[]
        {
            new BroadPhaseEntry { MinX = -3.5f, MaxX = -1.2f, MinY = -5f, MaxY = -3.1f, Index = 0 },
            new BroadPhaseEntry { MinX = 0.1f, MaxX = 0.4f, MinY = 0.1f, MaxY = 0.4f, Index = 1 },
            new BroadPhaseEntry { MinX = 7f, MaxX = 9f, MinY = 7f, MaxY = 9f, Index = 2 },
            new BroadPhaseEntry { MinX = -500f, MaxX = 500f, MinY = -1f, MaxY = 0f, Index = 3 },
        };
        var grid = new CellGrid();
        grid.Build(entries, 0, entries.Length, entries.Length);
        var counter = new Counter();

        grid.Query(new BroadPhaseEntry { MinX = -2f, MaxX = 0.2f, MinY = -4f, MaxY = 0.2f }, ref counter);

        // The first two by their cells (each once, though it spans many), the strip of ground because it is wide.
        Assert.Equal(3, counter.Visits);
        Assert.True(counter.Saw(0) && counter.Saw(1) && counter.Saw(3));
    }

    private struct Counter : ICandidateVisitor
    {
        public int Visits;
        private ulong seen;

        public void Visit(int entry)
        {
            Visits++;
            seen |= 1ul << (entry & 63);
        }

        public readonly bool Saw(int entry) => (seen & (1ul << entry)) != 0;
    }
}
