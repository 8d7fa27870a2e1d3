using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>
/// The built-in player's report: one record per battle, from its start to its end screen, with the shots fired and
/// the creatures killed counted by watching, and one line printed for each.
/// </summary>
internal sealed class BattleReporter
{
    // A battle that lasts this long in game time means the player is stuck; the run stops with a failure.
    private const double StuckAfter = 900;

    private readonly World world;
    private readonly TextWriter output;
    private readonly Dictionary<SceneObject, Destructable> watched = new();
    private readonly List<SceneObject> gone = new();
    private BattleRecord? battle;
    private int lastBattleNumber = -1;
    private double? lastNextShot;
    private int lastRounds;

    public BattleReporter(World world, TextWriter output)
    {
        this.world = world;
        this.output = output;
    }

    /// <summary>Every battle reported so far, in order.</summary>
    public List<BattleRecord> Battles { get; } = new();

    /// <summary>Why the battle under way counts as stuck, or null.</summary>
    public string? Stuck =>
        battle is not null && Now - battle.StartTime > StuckAfter
            ? $"autoplay: battle {battle.Number} (level {battle.Level}) has gone on for {StuckAfter} game seconds"
            : null;

    private double Now => world.Clock.GameTime;

    /// <summary>Opens a record when a battle of a new number is on; true when one was opened.</summary>
    public bool Watch()
    {
        if (BattleView.BattleNumber == lastBattleNumber || !BattleView.IsBattleOn)
        {
            return false;
        }
        lastBattleNumber = BattleView.BattleNumber;
        battle = new BattleRecord
        {
            Number = Battles.Count + 1,
            Level = BattleView.CurrentLevel,
            MoneyBefore = BattleView.Money,
            StartTime = Now,
        };
        watched.Clear();
        lastNextShot = BattleView.NextShotTime ?? 0.0;
        lastRounds = BattleView.HeldRounds;
        return true;
    }

    /// <summary>Closes the record at its end screen and prints its line; false when no battle was open.</summary>
    public bool Close()
    {
        if (battle is null)
        {
            return false;
        }
        battle.Won = BattleView.EndScreenHeading == EndLevelHandler.SuccessHeading;
        battle.Seconds = Now - battle.StartTime;
        battle.MoneyAfter = BattleView.Money;
        Battles.Add(battle);
        output.WriteLine(battle.ToString());
        battle = null;
        return true;
    }

    /// <summary>
    /// Counts this frame's shot and kills. A shot is a new fire time on the soldier's gun that a round paid for
    /// (the basic gun's rounds never drop); a kill is a creature seen alive that is seen dead or gone.
    /// </summary>
    public void Count()
    {
        // The soldier's gun is looked up at its first run, which may not have come yet.
        if (battle is null || BattleView.NextShotTime is not { } next)
        {
            return;
        }
        var rounds = BattleView.HeldRounds;
        if (next != lastNextShot && (BattleView.HeldGun == 0 || rounds < lastRounds))
        {
            battle.Shots++;
        }
        lastNextShot = next;
        lastRounds = rounds;

        if (!SpawnManager.HasInstance)
        {
            return;
        }
        for (var i = 0; i < BattleView.CreatureCount; i++)
        {
            var creature = BattleView.Creature(i);
            if (creature.IsActive && creature.Health is { } health)
            {
                if (health.IsAlive)
                {
                    watched[creature.Object] = health;
                }
                else if (watched.Remove(creature.Object))
                {
                    battle.Kills++;
                }
            }
        }
        // A creature that fell and was put away between two looks.
        gone.Clear();
        foreach (var (creature, health) in watched)
        {
            if (!health.IsAlive || health.IsRemoved || !creature.ActiveInHierarchy)
            {
                gone.Add(creature);
            }
        }
        foreach (var creature in gone)
        {
            var health = watched[creature];
            watched.Remove(creature);
            if (!health.IsAlive)
            {
                battle.Kills++;
            }
        }
    }
}
