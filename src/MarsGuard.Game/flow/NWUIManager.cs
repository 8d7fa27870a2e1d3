using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The level-screen controller: the panels and buttons around a battle, the start of a level, the one entry point
/// of every battle end, and the pause.
/// </summary>
public sealed class NWUIManager : Component, ISceneChecked
{
    /// <summary>The child of each kit button that shows its stock.</summary>
    public const string StockLabel = "Text";

    /// <summary>How long the loading overlay covers the start of a battle.</summary>
    public const float BattleCoverTime = 1f;

    /// <summary>The enemy wave progress bar: share of the level's waves released.</summary>
    public required UiImage EnemyProgressBar;

    /// <summary>The end-of-level screen.</summary>
    public required EndLevelHandler EndLevelPanel;

    /// <summary>The background panel behind the level selector, the sector panels and the end screen.</summary>
    public required SceneObject BackGroundPanel;

    /// <summary>The group of in-battle controls.</summary>
    public required SceneObject GamePlayButtons;

    /// <summary>The level selector, shown with the background panel when the play scene starts.</summary>
    public required SceneObject LevelSelector;

    /// <summary>Parent of the backdrops: child 0 for the briefing, child k for sector k.</summary>
    public required SceneObject FightingBackground;

    /// <summary>The ship turret's button.</summary>
    public required SceneObject SpaceShipGun;

    /// <summary>The gun-swap button.</summary>
    public required SceneObject gunSwapButton;

    /// <summary>The ship-repair button; its child "Text" shows the kit stock.</summary>
    public required SceneObject ShipRepair;

    /// <summary>The first-aid button; its child "Text" shows the kit stock.</summary>
    public required SceneObject HumanAid;

    /// <summary>The pause button.</summary>
    public required SceneObject PauseButton;

    /// <summary>The sliding panel of battle buttons, with the states "Show" and "Hide".</summary>
    public required Animator ButtonsPanel;

    /// <summary>The money label.</summary>
    public required UiText Score;

    /// <summary>A debug label nothing writes to.</summary>
    public UiText? debugTExt;

    private static NWUIManager? instance;

    /// <summary>The live controller.</summary>
    public static NWUIManager Instance => instance ?? throw LiveInstance.Missing<NWUIManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The progress store, taken at the first run.</summary>
    [TakenAtStart]
    public InterLevelManager interLevelManager = null!;

    /// <inheritdoc />
    public void CheckWiring(List<string> faults)
    {
        foreach (var (name, button) in new[] { (nameof(HumanAid), HumanAid), (nameof(ShipRepair), ShipRepair) })
        {
            if (button.Find(StockLabel)?.GetComponent<UiText>() is null)
            {
                faults.Add($"NWUIManager.{name} has no label '{StockLabel}' for its stock");
            }
        }
        // Child 0 is the briefing's backdrop, child k sector k's.
        if (FightingBackground.ChildCount <= LevelTable.Sectors)
        {
            faults.Add($"NWUIManager.FightingBackground needs {LevelTable.Sectors + 1} backdrops, has {FightingBackground.ChildCount}");
        }
    }

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        ResetElementsForNewSceneLevel();
        interLevelManager = InterLevelManager.Instance!;
        SetButtons(false);
    }

    /// <summary>Empties the enemy progress bar, hides the end screen and shows the gameplay buttons.</summary>
    public void ResetElementsForNewSceneLevel()
    {
        EnemyProgressBar.FillAmount = 0f;
        SetEndLevelUI(false, true);
    }

    /// <summary>Shows the share of the level's waves released, 0 to 1.</summary>
    public void SetEnemyProgress(float v)
    {
        EnemyProgressBar.FillAmount = v;
    }

    /// <summary>Shows the backdrop of the level's sector, or the briefing's for level 0.</summary>
    public void SetFightingBackground(int level)
    {
        var n = FightingBackground.ChildCount;
        for (var i = 0; i < n; i++)
        {
            FightingBackground.GetChild(i).SetActive(false);
        }
        FightingBackground.GetChild(level / 10).SetActive(true);
    }

    /// <summary>Shows the turret, gun-swap, first-aid and ship-repair buttons the progress has unlocked.</summary>
    public void SetUIButtons()
    {
        var store = InterLevelManager.Instance!;
        SpaceShipGun.SetActive(store.IsSpaceShipGunAllowed());
        gunSwapButton.SetActive(store.IsGunSwapButtonAllowed());
        if (!store.isHumanAidAllowed())
        {
            HumanAid.SetActive(false);
        }
        else
        {
            HumanAid.SetActive(true);
            HumanAid.FindRequired(StockLabel).GetRequired<UiText>().Text = AmmoManager.GetGunAmmo(GunType.HumanAid).ToString();
        }
        if (!store.isSpaceShipRepairAllowed())
        {
            ShipRepair.SetActive(false);
        }
        else
        {
            ShipRepair.SetActive(true);
            ShipRepair.FindRequired(StockLabel).GetRequired<UiText>().Text = AmmoManager.GetGunAmmo(GunType.ShipRepair).ToString();
        }
    }

    /// <summary>Shows or hides the gameplay buttons.</summary>
    public void setGameButtons(bool v) => GamePlayButtons.SetActive(v);

    /// <summary>Shows or hides the background panel.</summary>
    public void setBackGroundPanel(bool v) => BackGroundPanel.SetActive(v);

    /// <summary>Shows or hides the background panel and the level selector together.</summary>
    public void setLevelSelectorPanel(bool v)
    {
        BackGroundPanel.SetActive(v);
        LevelSelector.SetActive(v);
    }

    /// <summary>Shows the pause button and slides the battle buttons in, or hides and slides them out.</summary>
    public void SetButtons(bool v)
    {
        PauseButton.SetActive(v);
        ButtonsPanel.Play(v ? "Show" : "Hide", 0, 0f);
    }

    /// <summary>Shows the player's money on the money label.</summary>
    public void UpdateScore()
    {
        Score.Text = InterLevelManager.Instance!.PlayerMoney.ToString();
    }

    /// <summary>The money label's place in the game world, where coins fly to.</summary>
    public Vector3 ScoreLoc
    {
        get
        {
            var screen = Score.Owner.GetRequired<UiRect>().WorldPosition;
            return Camera.Main!.ScreenToWorldPoint(screen);
        }
    }

    /// <summary>Pauses (true) or resumes (false) the game.</summary>
    public void SetPausePanel(bool v) => SetLocalPausePanel(v);

    /// <summary>A debug hook; does nothing.</summary>
    public void SetDebugText(string t)
    {
    }

    /// <summary>Starts a battle at the current level.</summary>
    public void PlayCurrentLevel()
    {
        setLocalCurrentLevelAndPlay(InterLevelManager.Instance!.CurrentLevel);
    }

    /// <summary>Starts the next level when it is unlocked, else the same level again.</summary>
    public void PlayNextLevel()
    {
        var store = InterLevelManager.Instance!;
        var c = store.CurrentLevel;
        if (c < store.MaxLevel && store.UnlockedLevels >= c + 1)
        {
            var n = LevelTable.Normalise(c + 1);
            if (n <= store.MaxLevel)
            {
                store.CurrentLevel = n;
            }
        }
        setLocalCurrentLevelAndPlay(store.CurrentLevel);
    }

    /// <summary>The one entry point of a battle end: opens the save-me offer on a failure that can be saved, else stops the battle.</summary>
    public void SetEndLevel(bool failed)
    {
        // Only the first end of a battle counts; the save offer must not open over a battle that is already stopping.
        if (!NWSceneManager.Instance.IsBattleOn)
        {
            return;
        }
        // While a second chance stands open after a death, that offer decides the outcome: the battle is won
        // only after a paid or watched rescue and the last kill, and fails when the offer runs out.
        if (!failed && IsSaveOfferOpen)
        {
            return;
        }
        if (failed && SaveMePanel.Instance.IsSavingPossible())
        {
            SaveMePanel.Instance.SetSaveMePanel(true);
            return;
        }
        NWSceneManager.Instance.StopScene(failed);
    }

    /// <summary>True while the second-chance offer of a death is open (with or without its countdown).</summary>
    public bool IsSaveOfferOpen => SaveMePanel.HasInstance && SaveMePanel.Instance.IsOpen;

    /// <summary>Shows (true) or hides the end-of-level screen, and the gameplay buttons the other way.</summary>
    public void SetEndLevelUI(bool v, bool failed)
    {
        EndLevelPanel.setEndLevel(true, v, failed);
        GamePlayButtons.SetActive(!v);
    }

    /// <summary>Returns to the front screen.</summary>
    public void HandleNetworkExit()
    {
        LoadingSceneManager.Instance.LoadGameHud(1f);
    }

    private void setLocalCurrentLevelAndPlay(int l)
    {
        BackGroundPanel.SetActive(false);
        SetFightingBackground(l);
        var store = InterLevelManager.Instance!;
        l = LevelTable.Normalise(l);
        if (l <= store.MaxLevel)
        {
            store.CurrentLevel = l;
        }
        EndLevelPanel.setEndLevel(true, false, true);
        GamePlayButtons.SetActive(true);
        LevelSelector.SetActive(false);
        SetUIButtons();
        LoadingPanel.Instance.setLoadingPanel(true);
        Invoke(nameof(setLdingPanel), BattleCoverTime);
        NWSceneManager.Instance.StartScene();
    }

    private void setLdingPanel()
    {
        LoadingPanel.Instance.setLoadingPanel(false);
    }

    private void SetLocalPausePanel(bool v)
    {
        FreezeGame(v);
        PausePanel.Instance.SetPausePanel(v, true);
    }

    /// <summary>
    /// Stops (true) or restarts game time and every sound, as the pause does, without showing its panel: the shop
    /// opened in a battle holds the battle this way.
    /// </summary>
    public void FreezeGame(bool v)
    {
        Time.TimeScale = v ? 0f : 1f;
        // Every source of the loaded scenes, the music that survives scene changes included.
        var sources = AudioSource.All;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (v)
            {
                source.Pause();
            }
            else
            {
                source.UnPause();
            }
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
