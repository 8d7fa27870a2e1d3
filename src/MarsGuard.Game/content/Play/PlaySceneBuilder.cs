using MarsGuard.Engine;
using MarsGuard.Game.Content.Ads;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// Builds the play scene "SampleScene" from its modules, in order, then hands what they made to the managers.
/// A new kind of content gets a module of its own here rather than growing one of the others.
/// </summary>
public static class PlaySceneBuilder
{
    /// <summary>The play scene's name.</summary>
    public const string SceneName = LoadingSceneManager.PlayScene;

    public static void Build(Scene scene, GameOptions options)
    {
        var refs = new PlaySceneRefs(scene, options);
        CreateManagers(refs);
        FieldModule.Build(refs);
        CameraRigModule.Build(refs);
        ParallaxModule.Build(refs);
        ShipModule.Build(refs);
        PlayersModule.Build(refs);
        CombatLayers.Build(refs);
        HitBoxesModule.Build(refs);
        PoolModule.Build(refs);
        FrostModule.Build(refs);
        EnemiesModule.Build(refs);
        CoinsModule.Build(refs);
        HudModule.Build(refs);
        HudControlsModule.Build(refs);
        NoticeModule.Build(refs);
        SaveMeModule.Build(refs);
        ShopModule.Build(refs);
        PauseModule.Build(refs);
        MenusModule.Build(refs);
        SelectionModule.Build(refs);
        EndScreenModule.Build(refs);
        TurretModule.Build(refs);
        DronesModule.Build(refs);
        JoysticksModule.Build(refs);
        MenuDroneModule.Build(refs);
        BriefingModule.Build(refs);
        DesktopHabitsModule.Build(refs);
        PadControlsModule.Build(refs);
        Wire(refs);
    }

    // The managers come first so that the modules can bind buttons to them.
    private static void CreateManagers(PlaySceneRefs refs)
    {
        var managers = refs.Scene.Create("Managers");
        refs.Managers = managers;
        refs.UiManager = managers.AddComponent(new NWUIManager());
        refs.SceneManager = managers.AddComponent(new NWSceneManager());
        refs.GameManager = managers.AddComponent(new GameManager());
        refs.SpawnManager = managers.AddComponent(new SpawnManager());
        refs.AdManager = managers.AddComponent(AdsContent.Manager(refs.Options));
        managers.AddComponent(new NewBehaviourScript());

        var sound = refs.Scene.Create("SoundManager");
        sound.AddComponent(new AudioSource { Volume = Tuning.EffectsVolume });
        refs.SoundManager = sound.AddComponent(new SoundManager { buttonAudio = SoundBank.Click, ExplosionSound = SoundBank.Explosion });

        if (refs.Options.DebugKeys)
        {
            refs.Scene.Create("DebugKeys").AddComponent(new PicsScrpit());
        }
    }

    private static void Wire(PlaySceneRefs refs)
    {
        var ui = refs.UiManager;
        ui.EnemyProgressBar = refs.EnemyProgressBar;
        ui.EndLevelPanel = refs.EndLevelPanel;
        ui.BackGroundPanel = refs.BackGroundPanel;
        ui.GamePlayButtons = refs.GamePlayButtons;
        ui.LevelSelector = refs.LevelSelector;
        ui.FightingBackground = refs.Backdrops;
        ui.SpaceShipGun = refs.TurretButton;
        ui.gunSwapButton = refs.GunSwapButton;
        ui.ShipRepair = refs.ShipRepairButton;
        ui.HumanAid = refs.FirstAidButton;
        ui.PauseButton = refs.PauseButton;
        ui.ButtonsPanel = refs.ButtonsPanel;
        ui.Score = refs.Score;

        var battle = refs.SceneManager;
        battle.playerSpawnLocations = refs.PlayerSpawnPoints;
        battle.spawnEffect = refs.SpawnEffect;

        var cast = refs.GameManager;
        cast.CoinsParent = refs.CoinsParent;
        cast.players = new List<SceneObject>(refs.Players);
        cast.Player = refs.Soldier;
        cast.Ground = refs.Ground;

        refs.SpawnManager.GroundEnemyParents = refs.EnemyParent;
    }
}
