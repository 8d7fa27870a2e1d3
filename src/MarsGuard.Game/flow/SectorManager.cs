using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The day panel of the chosen sector: one button per day, pressable up to the highest unlocked level.</summary>
public sealed class SectorManager : Component, ISceneChecked
{
    /// <summary>Where each day button shows its day's reward.</summary>
    public const string RewardLabel = "Face/Reward";

    /// <summary>The panel's title.</summary>
    public required UiText headline;

    /// <summary>Parent of the day buttons: child d is the button of day d; child 0 stays hidden.</summary>
    public required SceneObject buttonsParent;

    private static SectorManager? instance;

    /// <summary>The live day panel.</summary>
    public static SectorManager Instance => instance ?? throw LiveInstance.Missing<SectorManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <inheritdoc />
    public void CheckWiring(List<string> faults)
    {
        for (var i = 0; i < buttonsParent.ChildCount; i++)
        {
            var button = buttonsParent.GetChild(i);
            if (button.GetComponent<UiButton>() is null || button.Find(RewardLabel)?.GetComponent<UiText>() is null)
            {
                faults.Add($"SectorManager: day button '{button.Path}' needs a button and a label at '{RewardLabel}'");
            }
        }
    }

    protected override void OnCreate()
    {
        instance = this;
        // Active in the scene so that it registers itself; hidden until a sector is chosen.
        Owner.SetActive(false);
    }

    protected override void OnEnable()
    {
        var store = InterLevelManager.Instance!;
        headline.Text = "Sector " + store.CurrentSector;
        NWUIManager.Instance.setBackGroundPanel(true);
        var limit = store.UnlockedLevels - store.CurrentSector * 10;
        buttonsParent.GetChild(0).SetActive(false);
        for (var i = 0; i < buttonsParent.ChildCount; i++)
        {
            var button = buttonsParent.GetChild(i);
            button.GetRequired<UiButton>().Interactable = limit >= 0 && i <= limit;
            button.FindRequired(RewardLabel).GetRequired<UiText>().Text = LevelTable.RowOf(store.CurrentSector * 10 + i).Reward.ToString();
        }
    }

    /// <summary>Shows or hides the panel.</summary>
    public void SetSectorPanel(bool v) => Owner.SetActive(v);

    /// <summary>Starts the battle of day <paramref name="d"/> of the current sector.</summary>
    public void SetCurrentDay(int d)
    {
        SoundManager.Instance.playButtonSound();
        var store = InterLevelManager.Instance!;
        store.CurrentLevel = d + store.CurrentSector * 10;
        NWUIManager.Instance.PlayCurrentLevel();
        Owner.SetActive(false);
    }

    /// <summary>Opens the mission briefing of the current sector (its day 0, at which no battle runs).</summary>
    public void SetIntroPanel()
    {
        var store = InterLevelManager.Instance!;
        store.CurrentLevel = store.CurrentSector * 10;
        Owner.SetActive(false);
        IntroManager.Instance?.SetIntroPanel(true);
    }

    /// <summary>Back to the sectors panel.</summary>
    public void OnBackButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        SectorsManager.Instance.SetSectorsPanel(true);
        Owner.SetActive(false);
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
