using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The sectors panel: one button per sector, pressable up to the highest unlocked sector.</summary>
public sealed class SectorsManager : Component
{
    private static SectorsManager? instance;

    /// <summary>The live sectors panel.</summary>
    public static SectorsManager Instance => instance ?? throw LiveInstance.Missing<SectorsManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>A panel of the sectors screen, kept for the scene data; nothing reads it.</summary>
    public SceneObject? backPanel;

    /// <summary>Parent of the sector buttons: child k − 1 is the button of sector k.</summary>
    public required SceneObject buttonsParent;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        SetSectorsPanel(true);
        OnEnabled();
    }

    /// <summary>Shows (and refreshes) or hides the panel.</summary>
    public void SetSectorsPanel(bool v)
    {
        Owner.SetActive(v);
        if (v)
        {
            OnEnabled();
        }
    }

    /// <summary>Lets only the unlocked sectors be pressed.</summary>
    public void OnEnabled()
    {
        var n = InterLevelManager.Instance!.UnlockedSectors;
        for (var i = 0; i < buttonsParent.ChildCount; i++)
        {
            buttonsParent.GetChild(i).GetRequired<UiButton>().Interactable = i < n;
        }
    }

    /// <summary>Chooses a sector and opens its day panel.</summary>
    public void SetCurrentSector(int l)
    {
        SoundManager.Instance.playButtonSound();
        InterLevelManager.Instance!.CurrentSector = l;
        SectorManager.Instance.SetSectorPanel(true);
        SetSectorsPanel(false);
    }

    /// <summary>Back to the front screen.</summary>
    public void OnExitButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        LoadingSceneManager.Instance.LoadGameHud(1f);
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
