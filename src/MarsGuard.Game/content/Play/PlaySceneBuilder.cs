using MarsGuard.Engine;
using MarsGuard.Game.Content.Ads;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// Builds the play scene "SampleScene" from its modules. Each module returns a record of what it built, and a
/// later module gets exactly the parts it needs, so a module cannot run before what it reads exists. The managers
/// come last, with every reference they hold given at their creation; the scene check then finds any still unset.
/// A new kind of content gets a module of its own here rather than growing one of the others.
/// </summary>
public static class PlaySceneBuilder
{
    /// <summary>The play scene's name.</summary>
    public const string SceneName = LoadingSceneManager.PlayScene;

    public static void Build(Scene scene, GameOptions options)
    {
        // The managers' object and the sound manager lead the scene, so they are created and first run before the
        // rest; the managers' own components are added once what they hold is built.
        var managers = scene.Create("Managers");
        var ads = AdsContent.Manager(options);
        var sound = BuildSoundManager(scene);
        if (options.DebugKeys)
        {
            scene.Create("DebugKeys").AddComponent(new PicsScrpit());
        }

        var field = FieldModule.Build(scene);
        var rig = CameraRigModule.Build(field.Camera);
        ParallaxModule.Build(field.Backdrops);
        var ship = ShipModule.Build(field.Field);
        var cast = PlayersModule.Build(field.Field, rig.Rig);
        CombatLayers.Build(cast, ship.Ship);
        HitBoxesModule.Build(cast);
        var pools = PoolModule.Build(scene);
        FrostModule.Build(pools);
        var enemies = EnemiesModule.Build();
        CoinsModule.Build(field.CoinsParent, enemies);
        var hudParts = HudModule.Build(scene);
        cast.Soldier.GetRequired<SoldierFlight>().buttonColumn = hudParts.ButtonsPanel.Owner.GetRequired<UiRect>();
        var hud = HudControlsModule.Build(hudParts);
        NoticeModule.Build(scene);
        SaveMeModule.Build(scene);
        ShopModule.Build(scene);
        PauseModule.Build(scene, hudParts.PauseButton);
        var menus = MenusModule.Build(scene);
        var selection = SelectionModule.Build(menus.Canvas);
        var endScreen = EndScreenModule.Build(menus.Canvas, hud);
        TurretModule.Build(ship.Turret, field.EnemyParent, hudParts.TurretButton);
        DronesModule.Build(cast, field.EnemyParent);
        var sticks = JoysticksModule.Build(hudParts.GamePlayButtons);
        MenuDroneModule.Build(menus.BackGroundPanel);
        BriefingModule.Build(selection.Briefing, menus, sound);
        DesktopHabitsModule.Build(scene);
        PadControlsModule.Build(scene, hudParts);

        AddManagers(managers, field, cast, hudParts, menus, endScreen, enemies, sticks, ads);
    }

    private static SoundManager BuildSoundManager(Scene scene)
    {
        var sound = scene.Create("SoundManager");
        sound.AddComponent(new AudioSource { Volume = Tuning.EffectsVolume });
        return sound.AddComponent(new SoundManager { buttonAudio = SoundBank.Click, ExplosionSound = SoundBank.Explosion });
    }

    private static void AddManagers(
        SceneObject managers,
        BattleField field,
        PlayerCast cast,
        HudParts hud,
        MenuParts menus,
        EndScreenParts endScreen,
        EnemyLists enemies,
        Joysticks sticks,
        AdManager ads)
    {
        managers.AddComponent(new NWUIManager
        {
            EnemyProgressBar = hud.EnemyProgressBar,
            EndLevelPanel = endScreen.EndLevel,
            BackGroundPanel = menus.BackGroundPanel,
            GamePlayButtons = hud.GamePlayButtons,
            LevelSelector = menus.LevelSelector,
            FightingBackground = field.Backdrops,
            SpaceShipGun = hud.TurretButton,
            gunSwapButton = hud.GunSwapButton,
            ShipRepair = hud.ShipRepairButton,
            HumanAid = hud.FirstAidButton,
            PauseButton = hud.PauseButton.Owner,
            ButtonsPanel = hud.ButtonsPanel,
            Score = hud.Score,
        });
        managers.AddComponent(new NWSceneManager
        {
            playerSpawnLocations = cast.SpawnPoints,
            spawnEffect = cast.SpawnEffect,
        });
        managers.AddComponent(new GameManager
        {
            CoinsParent = field.CoinsParent,
            players = new List<SceneObject>(cast.Players),
            Player = cast.Soldier,
            Ground = field.Ground,
            localMoveJoystick = sticks.Move,
            localShootJoystick = sticks.Fire,
        });
        var lists = enemies.Sectors;
        managers.AddComponent(new SpawnManager
        {
            Level1Prefab = lists[0],
            Level2Prefab = lists[1],
            Level3Prefab = lists[2],
            Level4Prefab = lists[3],
            Level5Prefab = lists[4],
            Level6Prefab = lists[5],
            groundSpawnPoints = field.EnemySpawnPoints,
            GroundEnemyParents = field.EnemyParent,
            blueFlashPrefab = enemies.BlueFlash,
        });
        managers.AddComponent(ads);
        managers.AddComponent(new NewBehaviourScript());
        managers.AddComponent(CombatLayers.Settings());
    }
}
