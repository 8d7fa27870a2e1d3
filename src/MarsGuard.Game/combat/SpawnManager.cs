using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The enemy side of a battle. From the landing on, a wave every half second while fewer creatures are alive
/// than half the level's count figure: one creature of a single entry, or a group of 4 to 11 on distinct spawn
/// points. After the level's last wave it checks five times a second for an empty field and reports the win.
/// </summary>
public sealed partial class SpawnManager : Component
{
    /// <summary>Period of the releasing tick.</summary>
    public const float WavePeriod = 0.5f;

    /// <summary>Delay from the last wave to the first end check.</summary>
    public const float EndCheckDelay = 1f;

    /// <summary>Period of the end check.</summary>
    public const float EndCheckPeriod = 0.2f;

    /// <summary>Height above its spawn point at which a flying creature appears.</summary>
    public const float FlyHeight = 20f;

    /// <summary>Seconds a blue flash of <see cref="KillLiveEnemies"/> stays.</summary>
    public const float BlueFlashTime = 4f;

    private const int SmallestGroup = 4;
    private const int LargestGroup = 11;

    // A single creature with more than this share of its hit points holds back the next single of its kind.
    private const float SingleHoldRatio = 0.6f;

    private static SpawnManager? instance;

    /// <summary>The live spawner.</summary>
    public static SpawnManager Instance => instance ?? throw LiveInstance.Missing<SpawnManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The enemy list of sector 1, indexed by creature type; authored.</summary>
    public EnemyPrefab[] Level1Prefab = Array.Empty<EnemyPrefab>();

    /// <summary>The enemy list of sector 2.</summary>
    public EnemyPrefab[] Level2Prefab = Array.Empty<EnemyPrefab>();

    /// <summary>The enemy list of sector 3.</summary>
    public EnemyPrefab[] Level3Prefab = Array.Empty<EnemyPrefab>();

    /// <summary>The enemy list of sector 4.</summary>
    public EnemyPrefab[] Level4Prefab = Array.Empty<EnemyPrefab>();

    /// <summary>The enemy list of sector 5.</summary>
    public EnemyPrefab[] Level5Prefab = Array.Empty<EnemyPrefab>();

    /// <summary>The enemy list of a sector 6 that the level numbering never reaches.</summary>
    public EnemyPrefab[] Level6Prefab = Array.Empty<EnemyPrefab>();

    /// <summary>Where creatures appear; index 0 is the point of single creatures. A full group needs 11.</summary>
    public Transform[] groundSpawnPoints = Array.Empty<Transform>();

    /// <summary>The enemy parent: its children are exactly the creatures present, alive or dying.</summary>
    public required SceneObject GroundEnemyParents;

    /// <summary>The flash left where <see cref="KillLiveEnemies"/> takes a creature away; optional.</summary>
    public SceneObject? blueFlashPrefab;

    /// <summary>Number of spawn points, taken at the first run.</summary>
    public int sps;

    private InterLevelManager interLevelManager = null!;
    private NWUIManager uIManager = null!;

    /// <summary>Waves released in the current battle.</summary>
    public int numWavesPassed;

    // The spawn points a group may still take; kept so a wave allocates nothing.
    private readonly List<int> candidates = new();

    /// <summary>Begins the waves of a battle: the first at once, then a try every half second.</summary>
    public void StartWaves()
    {
        numWavesPassed = 0;
        InvokeRepeating(nameof(GroundSpawnner), 0f, WavePeriod);
    }

    /// <summary>End of a battle: wave progress back to 0, spawning and end check stopped, every creature removed.</summary>
    public void ClearScene()
    {
        numWavesPassed = 0;
        SetWaveProgessinUI();
        CancelInvoke(nameof(GroundSpawnner));
        // The end check of a battle lost after its last wave would otherwise find the cleared field and
        // report a win for a battle that has already ended.
        CancelInvoke(nameof(checkDeadLoop));
        for (var i = 0; i < GroundEnemyParents.ChildCount; i++)
        {
            GroundEnemyParents.GetChild(i).Remove();
        }
    }

    /// <summary>Takes every creature away, leaving a blue flash at about half of them (a resumed battle).</summary>
    public void KillLiveEnemies()
    {
        for (var i = 0; i < GroundEnemyParents.ChildCount; i++)
        {
            var creature = GroundEnemyParents.GetChild(i);
            creature.Remove();
            if (GameRandom.Range(0, 2) == 0 && blueFlashPrefab is not null)
            {
                var flash = SceneObject.Instantiate(blueFlashPrefab, creature.Transform.Position, Quaternion.Identity);
                flash.Remove(BlueFlashTime);
            }
        }
    }

    /// <summary>The enemy parent.</summary>
    public SceneObject getEnemyParent() => GroundEnemyParents;

    /// <summary>The number of creatures present that are still alive; the dying do not count.</summary>
    public int getWaveSize()
    {
        var alive = 0;
        for (var i = 0; i < GroundEnemyParents.ChildCount; i++)
        {
            var health = GroundEnemyParents.GetChild(i).GetComponent<Destructable>();
            if (health is not null && health.IsAlive)
            {
                alive++;
            }
        }
        return alive;
    }

    /// <summary>True while fewer creatures are alive than half the count figure.</summary>
    public bool isWaveAllowed(int allowedWaveSize) => getWaveSize() < allowedWaveSize / 2;

    /// <summary>An entry of the current sector's list, of a type drawn between the level's lowest and highest.</summary>
    public EnemyPrefab getEnemytoSpawn()
    {
        var type = GameRandom.Range(interLevelManager.getMinVillanTypeAllowed(), interLevelManager.getVillanTypeAllowed() + 1);
        return (interLevelManager.CurrentLevel / 10) switch
        {
            1 => Level1Prefab[type],
            2 => Level2Prefab[type],
            3 => Level3Prefab[type],
            4 => Level4Prefab[type],
            5 => Level5Prefab[type],
            6 => Level6Prefab[type],
            _ => Level1Prefab[0],
        };
    }

    /// <summary>False while a single ground creature above 60 % of its hit points is present.</summary>
    public bool isGroundSingleAllowed()
    {
        for (var i = 0; i < GroundEnemyParents.ChildCount; i++)
        {
            var creature = GroundEnemyParents.GetChild(i);
            var health = creature.GetComponent<Health>();
            var walker = creature.GetComponent<GroundEnemy>();
            if (health is not null && health.HealthRatio > SingleHoldRatio && walker is not null && walker.isSingle)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>False while any flying creature above 60 % of its hit points is present.</summary>
    public bool isFlyAllowed()
    {
        for (var i = 0; i < GroundEnemyParents.ChildCount; i++)
        {
            var creature = GroundEnemyParents.GetChild(i);
            var health = creature.GetComponent<Health>();
            if (health is not null && health.HealthRatio > SingleHoldRatio && creature.GetComponent<FlyEnemy>() is not null)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Creates a creature of an entry at a spawn point (a flyer 20 units above it) under the enemy parent.</summary>
    public void SpawnEnemy(EnemyPrefab enemyPrefab, int sp)
    {
        var p = groundSpawnPoints[sp].Position;
        var at = enemyPrefab.fly ? new Vector3(p.X, p.Y + FlyHeight, p.Z) : p;
        var creature = SceneObject.Instantiate(enemyPrefab.pfb!, at, Quaternion.Identity);
        creature.SetParent(GroundEnemyParents, keepWorldPosition: true);
    }

    /// <summary>Shows the share of the level's waves released so far.</summary>
    public void SetWaveProgessinUI()
    {
        var waves = interLevelManager.getNumOfWavesAllowed();
        uIManager.SetEnemyProgress(waves > 0 ? (float)numWavesPassed / waves : 0f);
    }

    /// <summary>True when no creature is present, not even a dying one.</summary>
    public bool AreAllDead() => GroundEnemyParents.ChildCount == 0;

    /// <summary>Reports the battle as won.</summary>
    public void bringUpthePanel() => uIManager.SetEndLevel(false);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        instance = this;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        sps = groundSpawnPoints.Length;
        interLevelManager = InterLevelManager.Instance!;
        uIManager = NWUIManager.Instance;
        uIManager.SetEnemyProgress(0f);
    }

    private void GroundSpawnner()
    {
        // The limit decides whether a wave may start, not how large it is: a group may go well past it.
        var limit = interLevelManager.getgroundWaveAllowed() / 2;
        if (getWaveSize() >= limit)
        {
            return;
        }
        var entry = getEnemytoSpawn();
        if (entry.single)
        {
            var allowed = entry.fly ? isFlyAllowed() : isGroundSingleAllowed();
            if (!allowed)
            {
                return;
            }
            SpawnEnemy(entry, 0);
        }
        else
        {
            candidates.Clear();
            for (var i = 0; i < sps; i++)
            {
                candidates.Add(i);
            }
            var count = GameRandom.Range(SmallestGroup, LargestGroup + 1);
            for (var n = 0; n < count && candidates.Count > 0; n++)
            {
                var k = GameRandom.Range(0, candidates.Count);
                var sp = candidates[k];
                candidates.RemoveAt(k);
                SpawnEnemy(entry, sp);
            }
        }
        numWavesPassed++;
        if (numWavesPassed >= interLevelManager.getNumOfWavesAllowed())
        {
            CancelInvoke(nameof(GroundSpawnner));
            InvokeRepeating(nameof(checkDeadLoop), EndCheckDelay, EndCheckPeriod);
        }
        SetWaveProgessinUI();
    }

    private void checkDeadLoop()
    {
        // An empty field behind an open second-chance offer is no win yet: the check goes on, and the rescue's
        // wipe-out or the offer's end decides.
        if (AreAllDead() && !uIManager.IsSaveOfferOpen)
        {
            CancelInvoke(nameof(checkDeadLoop));
            bringUpthePanel();
        }
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
