using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// What a player can see of the play scene, read-only: the battle's state, the soldier, the ship, the creatures,
/// the coins, the end screen and the shop's cards. The built-in player decides from this alone, as a script reads
/// labels and positions, and never reaches into a component's fields; the script's dump writes it too.
/// </summary>
public static class BattleView
{
    /// <summary>True while the play scene's battle sequence is live.</summary>
    public static bool InPlayScene => NWSceneManager.HasInstance;

    /// <summary>The number of the battle started last (0 before the first).</summary>
    public static int BattleNumber => NWSceneManager.Instance.BattleNumber;

    /// <summary>True from the start of a battle until its stop.</summary>
    public static bool IsBattleOn => NWSceneManager.Instance.IsBattleOn;

    /// <summary>True while the end-of-level screen's object is up.</summary>
    public static bool IsEndScreenUp =>
        NWUIManager.HasInstance && NWUIManager.Instance.EndLevelPanel.Owner.ActiveInHierarchy;

    /// <summary>The end-of-level screen's heading, "Mission Success" or "Mission Fail".</summary>
    public static string EndScreenHeading => NWUIManager.Instance.EndLevelPanel.levelHeading.Text;

    /// <summary>True while the second-chance offer is open.</summary>
    public static bool IsSaveOfferOpen => SaveMePanel.HasInstance && SaveMePanel.Instance.IsOpen;

    /// <summary>The level being played or last played.</summary>
    public static int CurrentLevel => InterLevelManager.Instance!.CurrentLevel;

    /// <summary>The player's money.</summary>
    public static int Money => InterLevelManager.Instance!.PlayerMoney;

    /// <summary>The highest unlocked level.</summary>
    public static int UnlockedLevels => InterLevelManager.Instance!.UnlockedLevels;

    /// <summary>Guns in the soldier's cycle, counted from the basic gun.</summary>
    public static int CycleGuns => InterLevelManager.Instance!.getNumOfAllowedGuns();

    /// <summary>The stock of a weapon or kit.</summary>
    public static int Stock(GunType kind) => AmmoManager.GetGunAmmo(kind);

    /// <summary>The height of the ground.</summary>
    public static float GroundHeight => GameManager.Instance.Ground.Position.Y;

    /// <summary>True when the soldier's controller exists (it may not be in the field).</summary>
    public static bool HasSoldier => PlayerInputController.HasInstance;

    /// <summary>True while the soldier is in the field with his hit points.</summary>
    public static bool SoldierInField =>
        PlayerInputController.HasInstance && PlayerInputController.Instance is { health: not null } soldier && soldier.Owner.ActiveInHierarchy;

    /// <summary>Where the soldier is.</summary>
    public static Vector3 SoldierPosition => PlayerInputController.Instance.Transform.Position;

    /// <summary>The soldier's share of his full hit points.</summary>
    public static float SoldierHealth => PlayerInputController.Instance.health.HealthRatio;

    /// <summary>The gun in the soldier's hand, by its place in his cycle (as the HUD shows its icon).</summary>
    public static int HeldGun => PlayerInputController.HasInstance ? Array.IndexOf(PlayerInputController.Instance.guns, PlayerInputController.Instance.currentGun) : -1;

    /// <summary>Guns the soldier carries.</summary>
    public static int SoldierGuns => PlayerInputController.Instance.guns.Length;

    /// <summary>Rounds left in the soldier's gun at a place in his cycle.</summary>
    public static int RoundsOf(int gun) => PlayerInputController.Instance.guns[gun].Ammo;

    /// <summary>Rounds left in the gun in hand, as the HUD's counter shows; 0 without a soldier.</summary>
    public static int HeldRounds => PlayerInputController.HasInstance ? PlayerInputController.Instance.currentGun?.Ammo ?? 0 : 0;

    /// <summary>The game time from which the soldier's gun may fire again; it moves on with every shot. Null before his first run.</summary>
    public static double? NextShotTime => PlayerInputController.HasInstance ? PlayerInputController.Instance.liveGun?.nextFireAllowed : null;

    /// <summary>True when the ship exists.</summary>
    public static bool HasShip => SpaceShip.HasInstance;

    /// <summary>Where the ship is.</summary>
    public static Vector3 ShipPosition => SpaceShip.Instance.Transform.Position;

    /// <summary>The hull's share of its full hit points; null for a ship without a health bar.</summary>
    public static float? HullHealth => SpaceShip.Instance.health is Health hull ? hull.HealthRatio : null;

    /// <summary>Creatures present, alive or dying: their count.</summary>
    public static int CreatureCount => SpawnManager.HasInstance ? SpawnManager.Instance.GroundEnemyParents.ChildCount : 0;

    /// <summary>The creature at an index below <see cref="CreatureCount"/>.</summary>
    public static CreatureView Creature(int index) => new(SpawnManager.Instance.GroundEnemyParents.GetChild(index));

    /// <summary>The coin buttons on the HUD that can be tapped now.</summary>
    public static void Coins(List<UiButton> into)
    {
        into.Clear();
        if (!UIManager.HasInstance)
        {
            return;
        }
        var overlay = UIManager.Instance.Owner;
        for (var i = 0; i < overlay.ChildCount; i++)
        {
            var child = overlay.GetChild(i);
            if (child.ActiveInHierarchy && child.GetComponent<CoinButton>() is not null && child.GetComponent<UiButton>() is { } button)
            {
                into.Add(button);
            }
        }
    }

    /// <summary>True while the ammo shop is open.</summary>
    public static bool IsShopOpen => AmmoManager.Instance is { } shop && shop.panel.ActiveInHierarchy;

    /// <summary>The cards of the open shop: their count.</summary>
    public static int ShopCardCount => AmmoManager.Instance is { } shop ? Math.Min(shop.AmmoTalley.ChildCount, shop.BuyListParent.ChildCount) : 0;

    /// <summary>The shop card at an index below <see cref="ShopCardCount"/>, as it reads.</summary>
    public static ShopCardView ShopCard(int index)
    {
        var shop = AmmoManager.Instance!;
        return new ShopCardView(shop.AmmoTalley.GetChild(index), shop.BuyListParent.GetChild(index));
    }
}
