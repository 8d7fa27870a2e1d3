using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>
/// The built-in player in a battle: keeps the soldier hovering beside the ship, aims at a flyer hunting him or else
/// the nearest live creature right of the ship, swaps to the best gun that has rounds, uses the kits when low,
/// presses the turret while aiming, taps the coins and pays for the second chance.
/// </summary>
internal sealed class FightPlayer
{
    // Where the soldier hovers, in world units from the ship: right of it, a little above the ground.
    private const float HoverRight = 3.5f;
    private const float HoverHeight = 2.5f;
    private const float HoverSlack = 0.4f;

    // Kits are used below these shares of full health. The soldier's bar goes first: a queen's bite and a volley
    // of spit take a third of it at once, so he is patched up while a hit still leaves him standing.
    private const float LowSoldierHealth = 0.5f;
    private const float LowHullHealth = 0.35f;

    private const double ButtonCooldown = 0.35;
    private const double KitCooldown = 1.5;

    private readonly World world;
    private readonly Hands hands;
    private readonly List<UiButton> coins = new();
    private double nextButtonTime;
    private double nextKitTime;

    public FightPlayer(World world, Hands hands)
    {
        this.world = world;
        this.hands = hands;
    }

    private double Now => world.Clock.GameTime;

    /// <summary>
    /// The second chance: paying its price from the coins picked up this battle clears the field and mends
    /// everything, which no shop purse buys on a finale day; without the money the offer runs out.
    /// </summary>
    public void TakeSecondChance() => hands.Click("PayButton");

    /// <summary>True when the soldier, the ship and the camera are there to fight with.</summary>
    public static bool CanFight => BattleView.HasShip && BattleView.SoldierInField && Camera.Main is not null;

    /// <summary>One frame of the fight: fly, aim, and press what helps.</summary>
    public void Fight()
    {
        var ship = BattleView.ShipPosition;
        Fly(BattleView.SoldierPosition, ship);
        Aim(Camera.Main!, ship);
        if (Now >= nextButtonTime)
        {
            UseButtons();
        }
    }

    private void Fly(Vector3 soldier, Vector3 ship)
    {
        var ground = BattleView.GroundHeight;
        var dx = ship.X + HoverRight - soldier.X;
        var dy = ground + HoverHeight - soldier.Y;
        hands.Hold(0, dy > HoverSlack);
        hands.Hold(1, dx < -HoverSlack);
        hands.Hold(2, dy < -HoverSlack);
        hands.Hold(3, dx > HoverSlack);
    }

    private void Aim(Camera camera, Vector3 ship)
    {
        var target = NearestHunter() ?? NearestCreature(ship);
        if (target is null)
        {
            hands.Release();
            return;
        }
        var point = camera.WorldToScreenPoint(target.Value);
        hands.AimAt(new Vector2(Math.Clamp(point.X, 1f, Screen.Width - 1f), Math.Clamp(point.Y, 1f, Screen.Height - 1f)));
    }

    // A flyer that has picked the soldier out bites him wherever he is, and he cannot dodge it while he keeps
    // his post: a person swats that one first. Aiming only at what threatened the ship let stingers and queens
    // wear the soldier down through every first-aid kit on the finale days.
    private static Vector3? NearestHunter()
    {
        var at = BattleView.SoldierPosition;
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < BattleView.CreatureCount; i++)
        {
            var creature = BattleView.Creature(i);
            if (!creature.IsPresent || !creature.HuntsSoldier || !creature.IsAlive)
            {
                continue;
            }
            var p = creature.Position;
            var d = (p.X - at.X) * (p.X - at.X) + (p.Y - at.Y) * (p.Y - at.Y);
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    private static Vector3? NearestCreature(Vector3 ship)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < BattleView.CreatureCount; i++)
        {
            var creature = BattleView.Creature(i);
            if (!creature.IsPresent)
            {
                continue;
            }
            var p = creature.Position;
            if (!creature.IsAlive || p.X <= ship.X)
            {
                continue;
            }
            var d = (p.X - ship.X) * (p.X - ship.X) + (p.Y - ship.Y) * (p.Y - ship.Y);
            if (d < bestDistance)
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    private void UseButtons()
    {
        if (BestGun(BattleView.CycleGuns) != BattleView.HeldGun && hands.Click("SWAP"))
        {
            nextButtonTime = Now + ButtonCooldown;
            return;
        }
        if (Now >= nextKitTime)
        {
            if (BattleView.SoldierHealth < LowSoldierHealth && BattleView.Stock(GunType.HumanAid) > 0 && hands.Click("AID"))
            {
                nextKitTime = Now + KitCooldown;
                return;
            }
            if (BattleView.HullHealth is { } hull && hull < LowHullHealth && BattleView.Stock(GunType.ShipRepair) > 0 && hands.Click("REPAIR"))
            {
                nextKitTime = Now + KitCooldown;
                return;
            }
        }
        if (hands.Aiming && hands.Click("TURRET"))
        {
            nextButtonTime = Now + ButtonCooldown;
            return;
        }
        if (TapCoin())
        {
            nextButtonTime = Now + ButtonCooldown;
        }
    }

    // The coins a walker leaves are most of a player's income; a person taps them with a second finger while the
    // first keeps aiming, and so does the built-in player (the press goes to the next free finger).
    private bool TapCoin()
    {
        BattleView.Coins(coins);
        foreach (var coin in coins)
        {
            if (hands.Click(coin))
            {
                return true;
            }
        }
        return false;
    }

    // The last gun in the cycle that still has rounds; the basic gun never runs out. The gun in hand is read as
    // the HUD shows it: a new battle puts the basic gun in his hand but leaves the swap position where the last
    // battle's swaps left it, so trusting that position kept the soldier on the basic gun for whole battles.
    private static int BestGun(int allowed)
    {
        for (var i = Math.Min(allowed, BattleView.SoldierGuns) - 1; i > 0; i--)
        {
            if (BattleView.RoundsOf(i) > 0)
            {
                return i;
            }
        }
        return 0;
    }
}
