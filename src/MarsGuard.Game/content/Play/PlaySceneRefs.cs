using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The objects and components the play scene's modules have made so far, so that a later module can reach what
/// an earlier one built. Each module fills its own part; the final wiring step hands them to the managers.
/// </summary>
public sealed class PlaySceneRefs
{
    /// <summary>A bag for the scene being built.</summary>
    public PlaySceneRefs(Scene scene, GameOptions options)
    {
        Scene = scene;
        Options = options;
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>What the host asked for.</summary>
    public GameOptions Options { get; }

    // Field.
    public Camera Camera = null!;
    public SceneObject CameraRig = null!;
    public CameraManager CameraShake = null!;
    public SceneObject Field = null!;
    public SceneObject Backdrops = null!;
    public Transform Ground = null!;
    public SceneObject EnemyParent = null!;
    public SceneObject CoinsParent = null!;
    public Transform[] EnemySpawnPoints = Array.Empty<Transform>();

    // Ship.
    public SceneObject Ship = null!;
    public SpaceShip SpaceShip = null!;
    public SpaceShipGun Turret = null!;

    // Players.
    public SceneObject Soldier = null!;
    public List<SceneObject> Players = new();
    public Transform[] PlayerSpawnPoints = Array.Empty<Transform>();
    public SceneObject SpawnEffect = null!;

    // Combat.
    public ObjectPoolManager Pools = null!;

    // Canvases, back to front.
    public SceneObject HudCanvas = null!;
    public SceneObject NoticeCanvas = null!;
    public SceneObject MenusCanvas = null!;
    public SceneObject PauseCanvas = null!;

    // HUD.
    public UIManager Hud = null!;
    public SceneObject GamePlayButtons = null!;
    public UiImage EnemyProgressBar = null!;
    public UiText Score = null!;
    public SceneObject PauseButton = null!;
    public Animator ButtonsPanel = null!;
    public SceneObject TurretButton = null!;
    public SceneObject GunSwapButton = null!;
    public SceneObject FirstAidButton = null!;
    public SceneObject ShipRepairButton = null!;
    public SceneObject GunIcons = null!;
    public UiText AmmoLabel = null!;
    public SceneObject ShopButton = null!;
    public JoystickBase MoveJoystick = null!;
    public FloatingStickyJoystick FireJoystick = null!;

    // Notice line.
    public NoticeManager Notice = null!;

    // Pause.
    public PausePanel PausePanel = null!;

    // Menus.
    public SceneObject BackGroundPanel = null!;
    public SceneObject LevelSelector = null!;
    public SectorsManager SectorsPanel = null!;
    public SectorManager DayPanel = null!;
    public EndLevelHandler EndLevelPanel = null!;
    public UnlockManager UnlockMessage = null!;
    public IntroManager Briefing = null!;

    // Managers.
    public SceneObject Managers = null!;
    public NWUIManager UiManager = null!;
    public AdManager AdManager = null!;

    // Offers and shop.
    public SaveMePanel SaveMePanel = null!;
    public AmmoManager Shop = null!;
    public Dictionary<string, SceneObject> CoinDrops = new();
    public NWSceneManager SceneManager = null!;
    public GameManager GameManager = null!;
    public SpawnManager SpawnManager = null!;
    public SoundManager SoundManager = null!;
}
