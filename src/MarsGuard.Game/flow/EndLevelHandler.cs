using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The end-of-level screen: success or failure, the day's reward paid once, the unlock of the next level, and the
/// ways on (next, retry, back to the sectors, back to the front screen).
/// </summary>
public sealed class EndLevelHandler : Component
{
    /// <summary>The group of the screen's buttons; its child "NextLevel" is the next-level button.</summary>
    public SceneObject serverButtons = null!;

    /// <summary>The day's reward paid by this battle.</summary>
    public UiText? DayMoney;

    /// <summary>The player's money after payment.</summary>
    public UiText? TotalMoney;

    /// <summary>"Mission Success" or "Mission Fail".</summary>
    public UiText levelHeading = null!;

    /// <summary>Shows and fills the screen (actv true; ignored while it is shown) or hides it.</summary>
    public void setEndLevel(bool isServer, bool actv, bool levelFailed)
    {
        if (actv)
        {
            if (Owner.ActiveInHierarchy)
            {
                return;
            }
            Owner.SetActive(true);
            NWUIManager.Instance.BackGroundPanel.SetActive(true);
        }
        else
        {
            Owner.SetActive(false);
        }
        serverButtons.SetActive(isServer);
        if (isServer && actv)
        {
            serverButtons.Find("NextLevel")?.SetActive(!levelFailed);
        }
        levelHeading.Text = levelFailed ? "Mission Fail" : "Mission Success";
        var store = InterLevelManager.Instance!;
        var reward = levelFailed ? 0 : store.getDayReward();
        if (DayMoney is not null)
        {
            DayMoney.Text = reward.ToString();
        }
        if (reward > 0)
        {
            store.PlayerMoney += reward;
        }
        if (TotalMoney is not null)
        {
            TotalMoney.Text = store.PlayerMoney.ToString();
        }
        if (levelFailed)
        {
            return;
        }
        store.UnlockedLevels = store.CurrentLevel + 1;
    }

    /// <summary>Next level.</summary>
    public void OnNextButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        NWUIManager.Instance.PlayNextLevel();
    }

    /// <summary>The same level again.</summary>
    public void OnRetryButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        NWUIManager.Instance.PlayCurrentLevel();
    }

    /// <summary>Back to the sector selection.</summary>
    public void OnMenuButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        SectorsManager.Instance.SetSectorsPanel(true);
        Owner.SetActive(false);
    }

    /// <summary>Back to the front screen.</summary>
    public void OnPlayerExitButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        NWUIManager.Instance.HandleNetworkExit();
    }
}
