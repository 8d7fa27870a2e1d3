using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The progress store: the player's money and highest unlocked level (kept in the preferences and read
/// again on every query, so a write from anywhere is seen at once), the level being chosen or played,
/// the per-level tables, the unlock thresholds, and the music. One instance lives for the whole run.
/// </summary>
public class InterLevelManager : Component
{
    /// <summary>The live progress store.</summary>
    public static InterLevelManager? Instance { get; private set; }

    /// <summary>Music outside battles; authored.</summary>
    public AudioClip? bgMusic;

    /// <summary>Music during a battle; authored.</summary>
    public AudioClip? fightMusic;

    /// <summary>Volume of the fight music; authored.</summary>
    public float fullVolume = 1f;

    /// <summary>Volume of the background music; authored.</summary>
    public float hushedVolume = 0.5f;

    private AudioSource? audioSource;

    private static readonly string playerMoneyString = "PlayerMoney";

    private int _currentLevel;

    // Set while the selected clip waits for the audio source to come alive (see OnStart).
    private bool musicWaiting;

    /// <summary>The highest playable level; the tables end at 55.</summary>
    public int MaxLevel = 55;

    /// <summary>The sector chosen in the sector panel; 0 until one is chosen.</summary>
    public int CurrentSector { get; set; }

    private static readonly string unlockedLevelString = "UnlockedLevels";

    /// <summary>The money in the preferences: 0 while none is stored; a negative value is ignored.</summary>
    public int PlayerMoney
    {
        get => Prefs.HasKey(playerMoneyString) ? Prefs.GetInt(playerMoneyString) : 0;
        set
        {
            if (value >= 0)
            {
                Prefs.SetInt(playerMoneyString, value);
            }
        }
    }

    /// <summary>
    /// The highest unlocked level; 11 on a fresh install (stored at the first read). The setter is the
    /// unlock rule: a level is stored only if it is the next one after the stored level or day 1 of a
    /// sector, above the stored level and playable; each new unlock sends the event "Lvl" + level.
    /// </summary>
    public int UnlockedLevels
    {
        get
        {
            if (!Prefs.HasKey(unlockedLevelString))
            {
                Prefs.SetInt(unlockedLevelString, 11);
            }
            return Prefs.GetInt(unlockedLevelString);
        }
        set
        {
            value = LevelTable.Normalise(value);
            // The raw value, not the getter's 11: with nothing stored yet the briefing's 11 must still get in.
            var stored = Prefs.GetInt(unlockedLevelString, 0);
            var next = value == stored + 1 || value % 10 == 1;
            // Without the playable test a fresh store would take 1 as "the level after 0".
            if (stored < value && next && value <= MaxLevel && LevelTable.IsPlayable(value))
            {
                Prefs.SetInt(unlockedLevelString, value);
                Analytics.CustomEvent("Lvl" + value);
            }
        }
    }

    /// <summary>The unlocked sectors: 1 for 11–15 up to 5 for 51–55.</summary>
    public int UnlockedSectors => UnlockedLevels / 10;

    /// <summary>The level chosen or played; the setter normalises and ignores levels above <see cref="MaxLevel"/>.</summary>
    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            value = LevelTable.Normalise(value);
            if (value <= MaxLevel)
            {
                _currentLevel = value;
            }
        }
    }

    /// <summary>The day of the current level; 0 for a briefing.</summary>
    public int CurrentDay => CurrentLevel % 10;

    /// <summary>Money paid for winning the current level.</summary>
    public int getDayReward() => LevelTable.RowOf(CurrentLevel).Reward;

    /// <summary>Creature count figure of the current level; half of it is the spawner's live limit.</summary>
    public int getgroundWaveAllowed() => LevelTable.RowOf(CurrentLevel).Count;

    /// <summary>Number of waves of the current level.</summary>
    public int getNumOfWavesAllowed() => LevelTable.RowOf(CurrentLevel).Waves;

    /// <summary>Lowest creature type index that may appear in the current level.</summary>
    public int getMinVillanTypeAllowed() => LevelTable.RowOf(CurrentLevel).LowestType;

    /// <summary>Highest creature type index that may appear in the current level.</summary>
    public int getVillanTypeAllowed() => LevelTable.RowOf(CurrentLevel).HighestType;

    /// <summary>The officer's line for the current level.</summary>
    public string getDayText() => LevelTable.RowOf(CurrentLevel).DayText;

    /// <summary>
    /// The unlock message of the level just won (the current level), judged by the unlocked level after
    /// the win was stored; empty when the win unlocked nothing worth a message.
    /// </summary>
    public string getGunUnlockText() => UnlockTable.MessageAfterWin(CurrentLevel, UnlockedLevels);

    /// <summary>One more than the number of item rows the ammo shop offers.</summary>
    public int getNumOfGunsAllowed() => GunsAllowedAt(UnlockedLevels);

    /// <summary>The shop's kinds, counted from the basic gun, that a highest unlocked level allows.</summary>
    public static int GunsAllowedAt(int unlocked) => 1 + UnlockTable.ShopRows(unlocked);

    /// <summary>Number of guns, counted from the basic gun, in the soldier's gun cycle.</summary>
    public int getNumOfAllowedGuns() => UnlockTable.CycleGuns(UnlockedLevels);

    /// <summary>Selects and restarts the music: true the background music, false the fight music.</summary>
    public void playMusic(bool v)
    {
        if (audioSource is null)
        {
            return;
        }
        audioSource.Clip = v ? bgMusic : fightMusic;
        audioSource.Volume = v ? hushedVolume : fullVolume;
        // Looping is the source's own authored setting.
        audioSource.Play();
        // A source that is not alive yet ignores the play; the first run starts it then.
        musicWaiting = !audioSource.IsPlaying;
    }

    /// <summary>The gun-swap button (and the end screen's shop button) from level 13.</summary>
    public bool IsGunSwapButtonAllowed() => UnlockTable.Has(UnlockTable.GunSwap, UnlockedLevels);

    /// <summary>The ship's turret from level 15.</summary>
    public bool IsSpaceShipGunAllowed() => UnlockTable.Has(UnlockTable.SpaceShipGun, UnlockedLevels);

    /// <summary>First-aid kits from level 22.</summary>
    public bool isHumanAidAllowed() => UnlockTable.Has(UnlockTable.HumanAid, UnlockedLevels);

    /// <summary>Ship-repair kits from level 23.</summary>
    public bool isSpaceShipRepairAllowed() => UnlockTable.Has(UnlockTable.ShipRepair, UnlockedLevels);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this && !Instance.IsRemoved && Instance.World == World)
        {
            // A second store would take over Instance and start a second music player.
            throw new InvalidOperationException(
                $"'{Owner.Path}' holds a second InterLevelManager; the one on '{Instance.Owner.Path}' is already live.");
        }
        Instance = this;
        Owner.KeepAcrossSceneChanges();
        audioSource = GetComponent<AudioSource>();
        playMusic(true);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // The source may not have been alive yet when the background music was chosen at creation.
        if (musicWaiting && audioSource is not null)
        {
            musicWaiting = false;
            audioSource.Play();
        }
    }

    /// <inheritdoc />
    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
