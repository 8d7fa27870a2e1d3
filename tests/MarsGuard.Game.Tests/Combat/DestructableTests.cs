/*
 * Pins down the hit point and event rules of Destructable: when a hit kills, what Reset restores,
 * which events fire in which order and what a copy carries over. Combatant wires both events to
 * the shared list, so a test reads the order of calls from the collected strings. xUnit makes a
 * new instance for each test case, so the list starts empty.
 */
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class DestructableTests
{
    private readonly List<string> events = new();

    private Destructable Combatant(float hitPoints)
    {
        var target = new SceneObject("Target").AddComponent(new Destructable { hitPoints = hitPoints });
        target.OnDeath += () => events.Add("death");
        target.OnDamageRecieved += () => events.Add("damage");
        return target;
    }

    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(10f, false)] // exactly nothing left is dead
    [InlineData(12f, false)]
    public void A_hit_that_leaves_nothing_kills(float damage, bool alive)
    {
        var target = Combatant(10);

        target.TakeDamage(damage);

        Assert.Equal(alive, target.IsAlive);
        // A fatal hit raises death before damage. With 10 hit points, 9.5 leaves 0.5 and raises
        // damage alone.
        Assert.Equal(alive ? ["damage"] : ["death", "damage"], events);
    }

    [Fact]
    public void A_plain_combatant_dies_again_on_every_later_hit()
    {
        var target = Combatant(10);

        target.TakeDamage(10);
        target.TakeDamage(1);
        target.TakeDamage(1);

        Assert.Equal(["death", "damage", "death", "damage", "death", "damage"], events);
        // Hit points are not held at zero: 10 - 10 - 1 - 1 gives -2.
        Assert.Equal(-2f, target.HitPointsRemaining);
    }

    [Fact]
    public void Reset_makes_a_dead_combatant_whole()
    {
        var target = Combatant(10);
        target.TakeDamage(15);

        target.Reset();

        Assert.True(target.IsAlive);
        Assert.Equal(10f, target.HitPointsRemaining);
    }

    [Fact]
    public void A_listener_that_hits_again_runs_inside_the_first_hit()
    {
        var target = Combatant(10);
        var once = false;
        // This listener is added after the recording one, so the outer "damage" is already listed
        // when it hits again. The nested hit takes the remaining 5 to -1, which adds "death" and
        // "damage"; the flag stops further nesting.
        target.OnDamageRecieved += () =>
        {
            if (!once)
            {
                once = true;
                target.TakeDamage(6);
            }
        };

        target.TakeDamage(5);

        Assert.Equal(["damage", "death", "damage"], events);
    }

    [Fact]
    public void A_copy_of_a_combatant_starts_without_the_originals_listeners()
    {
        var original = Combatant(10);
        _ = new HeadlessHost();

        var copy = SceneObject.Instantiate(original.Owner).GetRequired<Destructable>();
        copy.TakeDamage(20);

        Assert.Empty(events);
        Assert.False(copy.IsAlive);
    }
}
