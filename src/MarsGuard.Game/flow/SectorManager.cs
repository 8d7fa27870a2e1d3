using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The day panel of the chosen sector: one button per day, pressable up to the highest unlocked level.</summary>
public sealed class SectorManager : Component
{
    /// <summary>The panel's title.</summary>
    public required UiText headline;

    /// <summary>Parent of the day buttons: child d is the button of day d; child 0 stays hidden.</summary>
    public required SceneObject buttonsParent;

    /// <summary>The live day panel.</summary>
    public static SectorManager Instance { get; private set; } = null!;

    protected override void OnCreate()
    {
        Instance = this;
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
            var reward = button.Find("Face/Reward")?.GetComponent<UiText>();
            if (reward is not null)
            {
                reward.Text = LevelTable.RowOf(store.CurrentSector * 10 + i).Reward.ToString();
            }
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
}
