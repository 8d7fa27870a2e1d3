using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Runs the desktop ad services' work on the game thread, at the start of a frame of the game's world: a load that
/// comes back after its simulated time, and a notification of a video that ended while the world stood still behind
/// its cover. Times are real (unscaled) seconds of the world, since a network does not wait for the game's pause.
/// </summary>
public sealed class AdDispatcher : IWorldSystem
{
    private readonly World world;
    private readonly List<(double Due, Action Work)> pending = new();
    private readonly List<Action> due = new();

    private AdDispatcher(World world)
    {
        this.world = world;
    }

    /// <summary>The dispatcher of a world, made on first use.</summary>
    public static AdDispatcher For(World world) => world.GetSystem<AdDispatcher>() ?? world.AddSystem(new AdDispatcher(world));

    /// <summary>Work waiting to run.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Runs the work after some real seconds (0: at the start of the next frame).</summary>
    public void After(double seconds, Action work) => pending.Add((world.Clock.UnscaledTime + seconds, work));

    /// <summary>Runs the work at the start of the next frame.</summary>
    public void Post(Action work) => After(0, work);

    /// <inheritdoc />
    public void EarlyUpdate()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var now = world.Clock.UnscaledTime + 1e-9;
        // Collected first: work may post more, which waits for a later frame.
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due <= now)
            {
                due.Add(pending[i].Work);
                pending.RemoveAt(i--);
            }
        }
        for (var i = 0; i < due.Count; i++)
        {
            due[i]();
        }
        due.Clear();
    }
}
