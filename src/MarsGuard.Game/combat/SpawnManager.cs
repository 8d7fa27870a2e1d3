using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The enemy side of a battle: releases the level's waves every half second and reports a won battle once every
/// wave is out and no creature is left. The creature lists are still empty, so a wave releases nobody.
/// </summary>
public sealed class SpawnManager : Component
{
    /// <summary>Period of the releasing tick.</summary>
    public const float WavePeriod = 0.5f;

    /// <summary>Delay from the last wave to the first end check.</summary>
    public const float EndCheckDelay = 1f;

    /// <summary>Period of the end check.</summary>
    public const float EndCheckPeriod = 0.2f;

    /// <summary>The live spawner.</summary>
    public static SpawnManager Instance { get; private set; } = null!;

    /// <summary>The enemy parent: its children are exactly the creatures present.</summary>
    public SceneObject GroundEnemyParents = null!;

    /// <summary>Waves released in the current battle.</summary>
    public int numWavesPassed;

    private InterLevelManager interLevelManager = null!;
    private NWUIManager uIManager = null!;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnStart()
    {
        interLevelManager = InterLevelManager.Instance!;
        uIManager = NWUIManager.Instance;
        uIManager.SetEnemyProgress(0f);
    }

    /// <summary>Begins the waves of a battle: the first at once, then one every half second.</summary>
    public void StartWaves()
    {
        numWavesPassed = 0;
        InvokeRepeating("GroundSpawnner", 0f, WavePeriod);
    }

    /// <summary>End of a battle: wave progress back to 0, spawning and end check stopped, every creature removed.</summary>
    public void ClearScene()
    {
        numWavesPassed = 0;
        SetWaveProgessinUI();
        CancelInvoke("GroundSpawnner");
        // The end check of a battle that is already over would report a win for it.
        CancelInvoke("checkDeadLoop");
        for (var i = 0; i < GroundEnemyParents.ChildCount; i++)
        {
            GroundEnemyParents.GetChild(i).Remove();
        }
    }

    /// <summary>The enemy parent.</summary>
    public SceneObject getEnemyParent() => GroundEnemyParents;

    private void GroundSpawnner()
    {
        numWavesPassed++;
        if (numWavesPassed >= interLevelManager.getNumOfWavesAllowed())
        {
            CancelInvoke("GroundSpawnner");
            InvokeRepeating("checkDeadLoop", EndCheckDelay, EndCheckPeriod);
        }
        SetWaveProgessinUI();
    }

    private void checkDeadLoop()
    {
        if (GroundEnemyParents.ChildCount == 0)
        {
            CancelInvoke("checkDeadLoop");
            uIManager.SetEndLevel(false);
        }
    }

    private void SetWaveProgessinUI()
    {
        var waves = interLevelManager.getNumOfWavesAllowed();
        uIManager.SetEnemyProgress(waves > 0 ? (float)numWavesPassed / waves : 0f);
    }
}
