/*
 * Checks how the play scene is put together: the players, the backdrops, the camera rig, the
 * joysticks and the turret with its button. Each test builds its own GameRun and then reads the
 * scene through the static managers, so the run must come first even where its result is not kept.
 * Only the turret test plays a level; the others look at the scene as built or change one thing in
 * it.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Combat;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Player;

/// <summary>The turret, the drones, the camera rig, the backdrops and the joysticks as the play scene builds them.</summary>
public sealed class SupportContentTests
{
    /// <summary>
    /// Counts the bullets of a pool that are active now, not those fired in total: a bullet that
    /// has been switched off again drops out. The pool manager and the tag must exist, or the call
    /// throws.
    /// </summary>
    private static int Handed(string tag)
    {
        var n = 0;
        foreach (var bullet in ObjectPoolManager.Instance!.getWholeList(tag)!)
        {
            n += bullet.ActiveSelf ? 1 : 0;
        }
        return n;
    }

    [Fact]
    public void The_players_are_the_soldier_and_two_armed_drones_roaming_beside_him()
    {
        var run = new GameRun().ToPlayScene();
        var players = GameManager.Instance.players;
        Assert.Equal(3, players.Count);
        // The soldier has to be the first player, since the loop below treats everyone after him
        // as a drone.
        Assert.Same(run.Soldier, players[0]);
        foreach (var drone in players.Skip(1))
        {
            var fly = drone.GetRequired<DroneFly>();
            // The point a drone follows is a direct child of the soldier, so it moves along with
            // him.
            Assert.Same(run.Soldier, fly.refTarget.Owner.Parent);
            Assert.NotNull(fly.droneExplosion);
            // Inactive children are searched too, so a gun that is switched off is still found.
            var gun = drone.GetComponentInChildren<DroneGun>(includeInactive: true)!;
            // The gun names its bullets by tag, and that tag must belong to an existing pool.
            Assert.NotNull(ObjectPoolManager.Instance!.getWholeList(gun.projectile));
            Assert.Same(SpawnManager.Instance.GroundEnemyParents, gun.EnemyParent.Owner);
        }
    }

    [Fact]
    public void Every_backdrop_is_at_least_three_layers_at_different_depths_following_the_camera()
    {
        new GameRun().ToPlayScene();
        var backdrops = NWUIManager.Instance.FightingBackground;
        Assert.Equal(6, backdrops.ChildCount);
        for (var i = 0; i < backdrops.ChildCount; i++)
        {
            var backdrop = backdrops.GetChild(i);
            Assert.NotNull(backdrop.GetComponent<Parallaxing>());
            // A set counts layers at the same depth once, so four layers on two depths would fail.
            var depths = new HashSet<float>();
            for (var j = 0; j < backdrop.ChildCount; j++)
            {
                Assert.NotNull(backdrop.GetChild(j).GetComponent<SpriteRenderer>()?.Sprite);
                depths.Add(backdrop.GetChild(j).Transform.Position.Z);
            }
            Assert.True(depths.Count >= 3, $"backdrop {i} has {depths.Count} depths");
        }
    }

    [Fact]
    public void The_shake_moves_the_main_camera_under_its_rig_and_the_near_layers_move_more_than_the_far_ones()
    {
        new GameRun().ToPlayScene();
        var camera = Camera.Main!;
        Assert.Same(CameraManager.Instance, camera.Owner.GetComponent<CameraManager>());
        Assert.NotNull(camera.Owner.Parent!.GetComponent<CameraHandle>());

        var backdrop = NWUIManager.Instance.FightingBackground.GetChild(1);
        var before = new float[backdrop.ChildCount];
        for (var j = 0; j < before.Length; j++)
        {
            before[j] = backdrop.GetChild(j).Transform.Position.X;
        }
        // The rig is moved, not the camera itself, so the layers must follow the camera's world
        // position. With a shift of 2, a layer at depth 0.5 moves 1 unit.
        camera.Owner.Parent!.Transform.Position += new System.Numerics.Vector3(2f, 0f, 0f);
        GameRunStep();

        for (var j = 0; j < before.Length; j++)
        {
            var layer = backdrop.GetChild(j).Transform;
            var moved = layer.Position.X - before[j];
            // At 60 frames a second the authored smoothing covers the whole target: each layer keeps its depth's share.
            Assert.Equal(2f * layer.Position.Z, moved, 3);
        }

        // Ticks the current world directly by one frame, which is enough for the layers to reach
        // their new place.
        void GameRunStep() => World.Current!.Tick(GameRun.Frame);
    }

    [Fact]
    public void The_joysticks_are_the_battle_managers_and_hide_with_the_battle_controls()
    {
        new GameRun().ToPlayScene();
        JoystickBase move = GameManager.Instance.localMoveJoystick!;
        FloatingStickyJoystick fire = GameManager.Instance.localShootJoystick!;
        // IsType accepts this exact class only, so a derived joystick would fail.
        Assert.IsType<FloatingJoystick>(move);
        NWUIManager.Instance.setGameButtons(false);
        // ActiveInHierarchy also covers a stick hidden through one of its parents, which
        // ActiveSelf would miss.
        Assert.False(move.Owner.ActiveInHierarchy);
        Assert.False(fire.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void From_level_15_the_turret_button_discharges_the_turret_at_the_creatures_of_a_battle()
    {
        var run = new GameRun(unlocked: 15).ToPlayScene(creatures: true);
        run.Play(15);
        run.RunToLanded();
        // The turret fires only at a creature, so one must be on the field before the button is
        // pressed.
        run.RunUntil(() => SpawnManager.Instance.GroundEnemyParents.ChildCount > 0, what: "the first creatures");
        var turret = SpaceShipGun.Instance;
        Assert.True(turret.UIButton.Owner.ActiveInHierarchy);
        Assert.Equal(1f, turret.fillImage!.FillAmount);

        run.Run(2);
        run.Button("SpaceShipGun").Click();
        Assert.True(turret.empting);
        // The bullets come some steps after the click, because a target has to be chosen first;
        // hence the wait of up to five seconds.
        run.RunUntil(() => Handed("TurretBullet") > 0, seconds: 5, what: "the turret's first burst");
        Assert.False(turret.UIButton.Interactable);
    }
}
