using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The end-of-level screen: success or failure, the day's reward paid once, the money totals, the unlock of the
/// next level with its message (or now and then a video), and the ways on: next, retry, back to the sectors,
/// back to the front screen, and the ammo shop.
/// </summary>
public sealed class EndLevelHandler : Component, ISceneChecked
{
    /// <summary>The name of the next-level button among <see cref="serverButtons"/>' children.</summary>
    public const string NextLevelButton = "NextLevel";

    /// <summary>The headings of the two outcomes.</summary>
    public const string SuccessHeading = "Mission Success";

    /// <inheritdoc cref="SuccessHeading"/>
    public const string FailHeading = "Mission Fail";

    /// <summary>One won battle without an unlock message in this many may be followed by a video.</summary>
    public const int VideoChance = 6;

    /// <summary>The group of the screen's buttons; its child "NextLevel" is the next-level button.</summary>
    public required SceneObject serverButtons;

    /// <summary>The button that leads to the ammo shop.</summary>
    public required SceneObject AmmoBuyButton;

    /// <summary>The day's reward paid by this battle.</summary>
    public required UiText DayMoney;

    /// <summary>The player's money after payment.</summary>
    public required UiText TotalMoney;

    /// <summary>The money picked up from coins during the battle.</summary>
    public required UiText MoneyCollected;

    /// <summary>"Mission Success" or "Mission Fail".</summary>
    public required UiText levelHeading;

    /// <summary>The officer's word after a failure, fitted to what happened; optional.</summary>
    public UiText? failureLine;

    /// <summary>The officer's words after the ship fell, after the soldier fell, and after leaving the battle.</summary>
    public const string ShipDestroyedLine = "The creatures broke through. Regroup and try again, soldier.";

    /// <inheritdoc cref="ShipDestroyedLine"/>
    public const string SoldierDownLine = "Your armour gave out, soldier. Patch up and try again.";

    /// <inheritdoc cref="ShipDestroyedLine"/>
    public const string LeftBattleLine = "You pulled out of the fight. The ship waits for you, soldier.";

    /// <inheritdoc />
    public void CheckWiring(List<string> faults)
    {
        if (serverButtons.Find(NextLevelButton) is null)
        {
            faults.Add($"EndLevelHandler.serverButtons has no direct child '{NextLevelButton}'");
        }
    }

    /// <summary>Shows and fills the screen (actv true; ignored while it is shown) or hides it.</summary>
    public void setEndLevel(bool isServer, bool actv, bool levelFailed)
    {
        if (actv)
        {
            // A second show within a battle changes nothing: the battle has paid once already, at its end.
            if (Owner.ActiveInHierarchy)
            {
                return;
            }
            // The heading and the shop tile first: what dresses and lays out the screen reads them as it comes up,
            // so its first frame is already the right one.
            levelHeading.Text = levelFailed ? FailHeading : SuccessHeading;
            AmmoBuyButton.SetActive(InterLevelManager.Instance!.IsGunSwapButtonAllowed());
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
            serverButtons.FindRequired(NextLevelButton).SetActive(!levelFailed);
        }
        levelHeading.Text = levelFailed ? FailHeading : SuccessHeading;
        if (failureLine is not null && actv && levelFailed)
        {
            failureLine.Text = NWSceneManager.Instance.Loss switch
            {
                BattleLoss.LeftBattle => LeftBattleLine,
                BattleLoss.SoldierDown => SoldierDownLine,
                _ => ShipDestroyedLine,
            };
        }
        var store = InterLevelManager.Instance!;
        // Asked after the battle's unlock was stored: the win that opens the shop (the shotgun's) shows its button
        // at once, so the new rounds can be bought before the next day.
        AmmoBuyButton.SetActive(store.IsGunSwapButtonAllowed());
        if (!actv)
        {
            // The next battle's coins count from 0.
            UIManager.Instance.MoneyCollected = 0;
            return;
        }

        // The battle's end has paid and stored; the screen only shows what it did.
        var payout = NWSceneManager.Instance.Payout;
        DayMoney.Text = payout.DayReward.ToString();
        TotalMoney.Text = payout.TotalMoney.ToString();
        MoneyCollected.Text = payout.CoinsCollected.ToString();
        if (levelFailed)
        {
            return;
        }
        if (!UnlockManager.Instance.ShowGunUnlockMsg())
        {
            var draw = GameRandom.Range(0, VideoChance);
            if (draw == 1 && AdManager.HasInstance && AdManager.Instance.SkippableAdReady)
            {
                AdManager.Instance.ShowSkippableVideoAd();
            }
        }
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

    /// <summary>Back to the sector selection; the background panel stays behind it.</summary>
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

    /// <summary>Covers the screen with the loading overlay; nothing on this screen takes it away again.</summary>
    public void OnPLayerNextButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        LoadingPanel.Instance.setLoadingPanel(true);
    }
}
