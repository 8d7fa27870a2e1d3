using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;

namespace MarsGuard.Game.Tests.Combat;

/// <summary>A health bar reads as a share of hit points only while it lies level above its owner, however the owner turns.</summary>
public sealed class LevelBarTests
{
    private static void AssertLevelAbove(Health health)
    {
        var bar = health.healthBarImage!.Owner.Parent!;
        Assert.True(bar.ActiveInHierarchy);
        var right = bar.Transform.Right;
        Assert.InRange(right.Y, -1e-4f, 1e-4f);
        Assert.True(right.X > 0.999f, $"The bar's right axis is {right}.");
        Assert.True(bar.Transform.Up.Y > 0.999f);
        var owner = health.Transform.Position;
        var at = bar.Transform.Position;
        Assert.InRange(at.X, owner.X - 1e-3f, owner.X + 1e-3f);
        Assert.True(at.Y > owner.Y, "The bar sits below its owner.");
    }

    [Theory]
    [InlineData(25f, 5f)] // the prey up and to the right: the body tilts and half-turns
    [InlineData(-40f, 20f)] // up and to the left
    [InlineData(-30f, -6f)] // down and to the left
    public void A_hit_flyer_turning_toward_its_prey_keeps_its_bar_level_above_it(float preyDx, float preyDy)
    {
        var f = new CreatureField();
        var flyer = f.Place<FlyEnemy>(StingerTemplate.Make(1), 0f, 12f);
        f.Host.Step();
        var soldier = GameManager.Instance.players[0];
        soldier.Transform.Position = flyer.Transform.Position + new Vector3(preyDx, preyDy, 0f);
        soldier.SetActive(true);
        soldier.GetComponent<PlayerInputController>()?.Freeze(true);
        var health = flyer.Owner.GetRequired<Health>();
        health.TakeDamage(1f);

        f.Run.Run(0.5);

        Assert.NotEqual(0f, flyer.Transform.EulerAngles.Z + flyer.Transform.EulerAngles.X);
        AssertLevelAbove(health);
    }

    [Fact]
    public void The_ship_and_the_soldier_keep_theirs_level_too()
    {
        var f = new CreatureField();
        var soldier = GameManager.Instance.Player.GetRequired<Health>();
        soldier.Owner.SetActive(true);
        soldier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        soldier.TakeDamage(1f);
        f.Ship.TakeDamage(1f);

        f.Host.Step();

        AssertLevelAbove(soldier);
        AssertLevelAbove((Health)f.Ship);
    }
}
