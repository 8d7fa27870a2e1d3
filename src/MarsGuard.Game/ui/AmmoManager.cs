using System.Globalization;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The ammo shop, where money buys ammunition and kits by the rows the player has unlocked and a rewarded video
/// brings a gift of money; and the weapon stock, the rounds of each weapon and the first-aid and ship-repair kits
/// the player owns, one stored integer per kind. The stock is static so that guns, the HUD and the shop share it
/// whether or not a shop is in the scene; nothing is cached, so a write from any of them is seen by all the others
/// at once.
/// </summary>
public class AmmoManager : Component
{
    /// <summary>Money a rewarded video watched from the shop brings.</summary>
    public const int GiftAmount = 1000;

    /// <summary>The cost label's text before the cost.</summary>
    public const string CostPrefix = "Cost - ";

    /// <summary>The basic gun never runs out.</summary>
    private const int SimpleGunAmmo = 100;

    private const int DefaultKits = 2;
    private const int DefaultRounds = 10;

    // Built once: the stock is read on every shot and by the HUD, which should not build strings each time.
    private static readonly string[] Keys = BuildKeys();

    /// <summary>The live shop, or null while the scene has none.</summary>
    public static AmmoManager? Instance { get; private set; }

    /// <summary>The progress store, fetched again whenever the panel opens and on each purchase.</summary>
    [TakenAtStart]
    public InterLevelManager interLevelManager = null!;

    /// <summary>The shop panel.</summary>
    public required SceneObject panel;

    /// <summary>Parent of the stock rows: child 0 of a row carries its stock label, child 2 is hidden once the item is available.</summary>
    public required SceneObject AmmoTalley;

    /// <summary>Parent of the buy rows: each holds its item's buy button, and child 2 carries the cost label.</summary>
    public required SceneObject BuyListParent;

    /// <summary>The player's money.</summary>
    public required UiText totalPlayerMoney;

    /// <summary>The button that offers a rewarded video for a gift.</summary>
    public required SceneObject adButton;

    /// <summary>The confirmation shown after a gift was granted.</summary>
    public required SceneObject MoneyAddedPanel;

    /// <summary>How long the answer to a purchase the money does not cover stays up, in seconds of real time.</summary>
    public const float RefusedTime = 1.6f;

    /// <summary>Sounds when a purchase is refused; optional.</summary>
    public AudioSource? refusedSound;

    /// <summary>Shown for a moment when a purchase is refused; optional.</summary>
    public SceneObject? refusedMessage;

    /// <summary>The colour of a cost the player can pay.</summary>
    public Color costColor = Color.White;

    /// <summary>The colour of a cost the player cannot pay.</summary>
    public Color unaffordableColor = Color.White;

    // Real time left of the refusal's message: the shop holds the battle, and with it game time, still.
    private float refusedLeft;

    // Set while this shop holds a battle still; only the shop that froze the battle lets it go again.
    private bool holdsBattle;

    /// <summary>True while the shop, opened in a battle, holds the battle still.</summary>
    public bool HoldsBattle => holdsBattle;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnStart()
    {
        panel.SetActive(false);
        refusedMessage?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (refusedLeft <= 0f)
        {
            return;
        }
        refusedLeft -= Time.UnscaledDeltaTime;
        if (refusedLeft <= 0f)
        {
            refusedMessage?.SetActive(false);
        }
    }

    protected override void OnDisable()
    {
        ReleaseBattle();
    }

    /// <summary>
    /// Shows the panel, refreshed, or hides it. Opened in a running battle, the shop covers the field, so the battle
    /// waits for it as it waits for the pause panel (time and sound stand still) until the shop closes; a video
    /// watched from the shop plays in its own cover, on its own clock.
    /// </summary>
    public void SetAmmoPanel(bool show)
    {
        panel.SetActive(show);
        if (show)
        {
            OnEnabled();
            HoldBattle();
        }
        else
        {
            ReleaseBattle();
        }
    }

    private void HoldBattle()
    {
        // A battle already paused (the pause panel, a debug freeze) is not this shop's to hold or let go.
        if (holdsBattle || !BattlePause.CanPause)
        {
            return;
        }
        holdsBattle = true;
        NWUIManager.Instance.FreezeGame(true);
    }

    private void ReleaseBattle()
    {
        if (!holdsBattle)
        {
            return;
        }
        holdsBattle = false;
        if (NWUIManager.HasInstance)
        {
            NWUIManager.Instance.FreezeGame(false);
        }
    }

    /// <summary>Buys one portion of the item of a shop index (1 to 6), if the money is enough.</summary>
    public void buyAmmo(int index)
    {
        var cost = getGunAmmoCost(index);
        interLevelManager = InterLevelManager.Instance!;
        if (interLevelManager.PlayerMoney < cost)
        {
            // Not silence: the player hears and sees that the money does not cover it, and nothing changes.
            refusedSound?.Play();
            if (refusedMessage is not null)
            {
                refusedMessage.SetActive(true);
                refusedLeft = RefusedTime;
            }
            return;
        }
        SoundManager.Instance.playButtonSound();
        var kind = getGunType(index);
        SetGunAmmo(kind, GetGunAmmo(kind) + getAmmoIncrement(index));
        interLevelManager.PlayerMoney -= cost;
        refreshAmmoTalley();
        // Bought in a battle, the kits and rounds are on the HUD at once: the badges and the counter of the gun in hand.
        if (UIManager.HasInstance && UIManager.Instance is var hud)
        {
            hud.RefreshKitTalleys();
            if (PlayerInputController.HasInstance && PlayerInputController.Instance.currentGun is { } inHand && inHand.gunType == kind)
            {
                hud.setAmmo(inHand.Ammo);
            }
        }
    }

    /// <summary>The gift button: asks for a rewarded video, when one is ready, handing back to <see cref="GrantGifts"/>.</summary>
    public void OnAdButtonClicked()
    {
        if (AdManager.Instance.RewardedAdReady)
        {
            AdManager.Instance.ShowRewardedVideoAd(GrantGifts);
        }
    }

    /// <summary>The hand-back of the gift's video: a reward adds the gift to the money and confirms it.</summary>
    public void GrantGifts(bool rewarded)
    {
        if (!rewarded)
        {
            return;
        }
        var store = InterLevelManager.Instance!;
        store.PlayerMoney += GiftAmount;
        setTotalPlayerMoney(store.PlayerMoney);
        MoneyAddedPanel.SetActive(true);
    }

    private void OnEnabled()
    {
        refusedLeft = 0f;
        refusedMessage?.SetActive(false);
        interLevelManager = InterLevelManager.Instance!;
        refreshAmmoTalley();
        // Asked once: the button stays as it is while the panel is open.
        adButton.SetActive(AdManager.Instance.RewardedAdReady);
        MoneyAddedPanel.SetActive(false);
    }

    private void refreshAmmoTalley()
    {
        var rows = interLevelManager.getNumOfGunsAllowed() - 1;
        for (var r = 0; r < rows; r++)
        {
            var stock = AmmoTalley.GetChild(r);
            stock.GetChild(2).SetActive(false);
            stock.GetChild(0).GetRequired<UiText>().Text = GetGunAmmo(getGunType(r + 1)).ToString(CultureInfo.InvariantCulture);
        }
        var money = interLevelManager.PlayerMoney;
        for (var r = 0; r < rows; r++)
        {
            var buy = BuyListParent.GetChild(r);
            buy.SetActive(true);
            var cost = getGunAmmoCost(r + 1);
            var label = buy.GetChild(2).GetRequired<UiText>();
            label.Text = CostPrefix + cost.ToString(CultureInfo.InvariantCulture);
            // A row the money does not cover is dimmed with its price marked, but still answers a press.
            label.Color = money >= cost ? costColor : unaffordableColor;
            if (buy.GetChild(0).GetComponent<DimWhenUnavailable>() is { } look)
            {
                look.Unavailable = money < cost;
                look.Refresh();
            }
        }
        setTotalPlayerMoney(interLevelManager.PlayerMoney);
    }

    private void setTotalPlayerMoney(int money)
    {
        totalPlayerMoney.Text = money.ToString(CultureInfo.InvariantCulture);
        // The shop opens over a running battle too; the HUD's money label must not go on showing the old sum.
        if (NWUIManager.HasInstance)
        {
            NWUIManager.Instance.UpdateScore();
        }
    }

    private static GunType getGunType(int index) => index switch
    {
        1 => GunType.ShotGun,
        2 => GunType.HumanAid,
        3 => GunType.ShipRepair,
        4 => GunType.IceGun,
        5 => GunType.MachineGun,
        6 => GunType.PlasmaGun,
        _ => GunType.ShotGun,
    };

    private static int getGunAmmoCost(int index) => index switch
    {
        1 => 200,
        2 => 50,
        3 => 100,
        4 => 300,
        5 => 100,
        6 => 500,
        _ => 100,
    };

    private static int getAmmoIncrement(int index) => index is 2 or 3 ? 1 : 10;

    /// <summary>The stock of a kind; a kind never read before starts with its default stock, which is stored.</summary>
    public static int GetGunAmmo(GunType kind)
    {
        if (kind == GunType.simpleGun)
        {
            return SimpleGunAmmo;
        }
        var key = deduceGunName(kind);
        if (Prefs.HasKey(key))
        {
            return Prefs.GetInt(key);
        }
        var stock = kind is GunType.HumanAid or GunType.ShipRepair ? DefaultKits : DefaultRounds;
        Prefs.SetInt(key, stock);
        return stock;
    }

    /// <summary>Stores the stock of a kind; a negative count is ignored.</summary>
    public static void SetGunAmmo(GunType kind, int ammo)
    {
        if (ammo >= 0)
        {
            Prefs.SetInt(deduceGunName(kind), ammo);
        }
    }

    private static string deduceGunName(GunType kind)
    {
        var index = (int)kind;
        return (uint)index < (uint)Keys.Length ? Keys[index] : "Gun" + index;
    }

    private static string[] BuildKeys()
    {
        var kinds = Enum.GetValues<GunType>();
        var keys = new string[kinds.Length];
        foreach (var kind in kinds)
        {
            keys[(int)kind] = "Gun" + kind;
        }
        return keys;
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
