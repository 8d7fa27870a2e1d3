using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>
/// The built-in player (--autoplay). It reads the scene to decide and acts only the way a person can: a finger
/// on the screen to aim, the flight keys, and taps on buttons found by their labels through the UI system, so
/// every press goes through the same input path and the same button guards as a player's. From the front screen
/// it goes to the highest unlocked day, keeps the soldier beside the ship, fires at a flyer hunting the soldier or
/// else the nearest live creature right of the ship with the best weapon that has rounds, uses kits when low,
/// picks up the coins the walkers leave, pays for the second chance when it has the coins, stocks kits and rounds
/// on the end screen and goes on (or tries again).
/// </summary>
internal sealed class Autoplayer
{
    // Where the soldier hovers, in world units from the ship: right of it, a little above the ground.
    private const float HoverRight = 3.5f;
    private const float HoverHeight = 2.5f;
    private const float HoverSlack = 0.4f;

    // Kits are used below these shares of full health. The soldier's bar goes first: a queen's bite and a volley
    // of spit take a third of it at once, so he is patched up while a hit still leaves him standing.
    private const float LowSoldierHealth = 0.5f;
    private const float LowHullHealth = 0.35f;

    // Menus are read a few times a second, as a person would glance at them; the battle every frame.
    private const int MenuPeriod = 6;
    private const double ButtonCooldown = 0.35;
    private const double KitCooldown = 1.5;
    private const int PurchasesPerVisit = 60;

    // A battle that lasts this long in game time means the player is stuck; the run stops with a failure.
    private const double StuckAfter = 900;

    private static readonly Key[] FlightKeys = [Key.W, Key.A, Key.S, Key.D];

    private readonly World world;
    private readonly TextWriter output;
    private readonly int? battleLimit;
    private readonly List<UiButton> buttons = new();
    private readonly Dictionary<Destructable, bool> watched = new();
    private readonly List<Destructable> gone = new();
    private readonly bool[] keysHeld = new bool[FlightKeys.Length];

    private int frame;
    private int lastBattleNumber = -1;
    private BattleRecord? battle;
    private bool aiming;
    private double nextButtonTime;
    private double nextKitTime;
    private double lastNextFire;
    private int lastAmmo;
    private int purchases;
    private bool shopVisited;
    private bool endScreenSeen;
    private int endScreenFrames;

    public Autoplayer(World world, TextWriter output, int? battleLimit)
    {
        this.world = world;
        this.output = output;
        this.battleLimit = battleLimit;
    }

    /// <summary>Every battle played so far, in order.</summary>
    public List<BattleRecord> Battles { get; } = new();

    /// <summary>True once the asked number of battles is played, or the player got stuck.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Why the player stopped early, or null.</summary>
    public string? Failure { get; private set; }

    private double Now => world.Clock.GameTime;

    /// <summary>Looks at the scene left by the last frame and queues this frame's input.</summary>
    public void BeforeFrame()
    {
        if (IsFinished)
        {
            return;
        }
        frame++;
        if (world.Cover is { } cover)
        {
            // A video plays over the stilled game: skip it as soon as it lets us, else close it at its end.
            StopFighting();
            if (frame % MenuPeriod == 0 && !Click(cover, "SkipButton"))
            {
                Click(cover, "CloseButton");
            }
            return;
        }
        switch (world.Scenes.ActiveSceneName)
        {
            case LoadingSceneManager.GameHudScene:
                StopFighting();
                if (frame % MenuPeriod == 0)
                {
                    Click("START");
                }
                break;
            case LoadingSceneManager.PlayScene:
                PlayScene();
                break;
            default:
                StopFighting();
                break;
        }
    }

    private void PlayScene()
    {
        var battles = NWSceneManager.Instance;
        if (battles is null)
        {
            return;
        }
        if (battles.BattleNumber != lastBattleNumber && battles.IsBattleOn)
        {
            BeginRecord(battles.BattleNumber);
        }
        if (battles.IsBattleOn)
        {
            endScreenSeen = false;
            Fight();
            return;
        }
        StopFighting();
        // The end screen is up once its retry button shows (its object alone is active before the first battle too).
        var endScreen = NWUIManager.HasInstance ? NWUIManager.Instance.EndLevelPanel : null;
        if (endScreen is not null && endScreen.Owner.ActiveInHierarchy && UiSystem.For(world).FindButton("RETRY") is not null)
        {
            EndScreen(endScreen);
            return;
        }
        if (frame % MenuPeriod == 0)
        {
            ChooseLevel();
        }
    }

    private void BeginRecord(int number)
    {
        lastBattleNumber = number;
        var progress = InterLevelManager.Instance!;
        battle = new BattleRecord
        {
            Number = Battles.Count + 1,
            Level = progress.CurrentLevel,
            MoneyBefore = progress.PlayerMoney,
            StartTime = Now,
        };
        watched.Clear();
        purchases = 0;
        shopVisited = false;
        lastNextFire = PlayerInputController.HasInstance ? PlayerInputController.Instance.liveGun?.nextFireAllowed ?? 0.0 : 0.0;
        lastAmmo = CurrentAmmo();
    }

    // The briefing's OK walks through to day 1; otherwise the sector, then the day, of the highest unlock.
    private void ChooseLevel()
    {
        if (Click("OK"))
        {
            return;
        }
        var unlocked = InterLevelManager.Instance!.UnlockedLevels;
        if (!Click($"DAY {unlocked % 10}"))
        {
            Click($"SECTOR {unlocked / 10}");
        }
    }

    private void EndScreen(EndLevelHandler endScreen)
    {
        if (!endScreenSeen)
        {
            endScreenSeen = true;
            endScreenFrames = 0;
            Finish(endScreen);
            if (IsFinished)
            {
                return;
            }
        }
        endScreenFrames++;
        // A moment to read the screen, as a person would, before the hands move.
        if (endScreenFrames < 30 || frame % MenuPeriod != 0)
        {
            return;
        }
        if (Shop())
        {
            return;
        }
        if (!Click("NEXT"))
        {
            Click("RETRY");
        }
    }

    private void Finish(EndLevelHandler endScreen)
    {
        if (battle is null)
        {
            return;
        }
        battle.Won = endScreen.levelHeading.Text == EndLevelHandler.SuccessHeading;
        battle.Seconds = Now - battle.StartTime;
        battle.MoneyAfter = InterLevelManager.Instance!.PlayerMoney;
        Battles.Add(battle);
        output.WriteLine(battle.ToString());
        battle = null;
        if (Battles.Count >= battleLimit)
        {
            IsFinished = true;
        }
    }

    // What the built-in player stocks, in this order, up to the counts the cards show: a kit heals to full for
    // the price of a few rounds, so both kits come first; then the shotgun (five pellets a shot, the most damage
    // for the money), the plasma gun, and more of each. The machine gun's ten rounds are gone in a second and the
    // ice gun's are dear, so they are bought only with what is left over. Buying the dearest item first spent a
    // sector-5 purse on plasma rounds and sent the soldier out with no kit, to lose the same day again and again.
    private static readonly (string Item, int Keep)[] ShoppingList =
    [
        ("FIRST AID", 2), ("SHIP REPAIR", 2), ("FIRST AID", 4), ("SHIP REPAIR", 4), ("SHOTGUN", 20),
        ("FIRST AID", 6), ("SHIP REPAIR", 6), ("FIRST AID", 8), ("SHIP REPAIR", 8), ("SHOTGUN", 40),
        ("FIRST AID", 12), ("SHIP REPAIR", 12), ("PLASMA GUN", 20), ("SHOTGUN", 60), ("PLASMA GUN", 40),
        ("FIRST AID", 16), ("SHIP REPAIR", 16), ("SHOTGUN", 100), ("PLASMA GUN", 60), ("MACHINE GUN", 30), ("ICE GUN", 30),
    ];

    // Buys from the shopping list while the money lasts; true while busy there.
    private bool Shop()
    {
        var buy = NextPurchase();
        if (buy is not null && purchases < PurchasesPerVisit)
        {
            if (UiSystem.For(world).ClickByRoute(buy))
            {
                purchases++;
            }
            return true;
        }
        if ((buy is null && FindButtonStartingWith("BUY") is not null) || purchases >= PurchasesPerVisit)
        {
            // The shop is open but nothing more is bought this time: close it.
            if (Click("CloseShop"))
            {
                return true;
            }
        }
        // Once per end screen: a shop with nothing affordable must not be opened again and again.
        if (!shopVisited && InterLevelManager.Instance!.PlayerMoney > 0 && Click("AMMO SHOP"))
        {
            shopVisited = true;
            return true;
        }
        return false;
    }

    // The buy button of the first wish on the list that is short of its count and affordable, read off the cards
    // of the open shop (an item still locked shows no buy button).
    private static UiButton? NextPurchase()
    {
        var shop = AmmoManager.Instance;
        if (shop is null || !shop.panel.ActiveInHierarchy)
        {
            return null;
        }
        var money = InterLevelManager.Instance!.PlayerMoney;
        foreach (var (item, keep) in ShoppingList)
        {
            var cards = Math.Min(shop.AmmoTalley.ChildCount, shop.BuyListParent.ChildCount);
            for (var i = 0; i < cards; i++)
            {
                var card = shop.AmmoTalley.GetChild(i);
                if (card.Find("Item/Name")?.GetComponent<UiText>()?.Text != item)
                {
                    continue;
                }
                var row = shop.BuyListParent.GetChild(i);
                if (row.ActiveInHierarchy && NumberOn(card.Find("Count")) < keep
                    && row.Find("BuyButton")?.GetComponent<UiButton>() is { } button && CostBeside(button) is > 0 and var cost && cost <= money)
                {
                    return button;
                }
                break;
            }
        }
        return null;
    }

    private static int NumberOn(SceneObject? label)
    {
        var value = 0;
        if (label?.GetComponent<UiText>() is { } text)
        {
            foreach (var c in text.Text)
            {
                if (char.IsAsciiDigit(c))
                {
                    value = value * 10 + (c - '0');
                }
            }
        }
        return value;
    }

    // The price is the number on a label of the button's row.
    private static int CostBeside(UiButton button)
    {
        var row = button.Owner.Parent;
        if (row is null)
        {
            return 0;
        }
        foreach (var child in row.Children)
        {
            if (child == button.Owner || child.GetComponent<UiText>() is not { } label)
            {
                continue;
            }
            var digits = 0;
            var value = 0;
            foreach (var c in label.Text)
            {
                if (char.IsAsciiDigit(c))
                {
                    value = value * 10 + (c - '0');
                    digits++;
                }
            }
            if (digits > 0)
            {
                return value;
            }
        }
        return 0;
    }

    private void Fight()
    {
        if (battle is not null && Now - battle.StartTime > StuckAfter)
        {
            Failure = $"autoplay: battle {battle.Number} (level {battle.Level}) has gone on for {StuckAfter} game seconds";
            IsFinished = true;
            StopFighting();
            return;
        }
        if (SaveMePanel.HasInstance && SaveMePanel.Instance.IsOpen)
        {
            // The second chance: paying its price from the coins picked up this battle clears the field and
            // mends everything, which no shop purse buys on a finale day; without the money the offer runs out.
            StopFighting();
            if (frame % MenuPeriod == 0)
            {
                Click("PayButton");
            }
            return;
        }
        var ship = SpaceShip.Instance;
        var soldier = PlayerInputController.Instance;
        var camera = Camera.Main;
        if (ship is null || soldier is null || camera is null || !soldier.Owner.ActiveInHierarchy || soldier.health is null)
        {
            StopFighting();
            return;
        }
        CountShotsAndKills(soldier);
        Fly(soldier.Transform.Position, ship.Transform.Position);
        Aim(camera, soldier, ship.Transform.Position);
        if (Now >= nextButtonTime)
        {
            UseButtons(soldier, ship);
        }
    }

    private void Fly(Vector3 soldier, Vector3 ship)
    {
        var ground = GameManager.Instance.Ground.Position.Y;
        var dx = ship.X + HoverRight - soldier.X;
        var dy = ground + HoverHeight - soldier.Y;
        Hold(0, dy > HoverSlack);
        Hold(1, dx < -HoverSlack);
        Hold(2, dy < -HoverSlack);
        Hold(3, dx > HoverSlack);
    }

    private void Aim(Camera camera, PlayerInputController soldier, Vector3 ship)
    {
        var target = NearestHunter(soldier) ?? NearestCreature(ship);
        if (target is null)
        {
            Release();
            return;
        }
        var point = camera.WorldToScreenPoint(target.Transform.Position);
        var screen = new Vector2(Math.Clamp(point.X, 1f, Screen.Width - 1f), Math.Clamp(point.Y, 1f, Screen.Height - 1f));
        // A press belongs to what it began on: one that goes down on a button, a panel or the move stick would
        // not aim at all, so the finger only goes down on the field (once down, it may slide anywhere). A button
        // tapped in the frame the finger went down can take that finger's press: lift it and go down again.
        var ui = UiSystem.For(world);
        if (aiming && ui.OwnerOf(0) != PressOwner.Field)
        {
            Release();
            return;
        }
        if (!aiming && !ui.IsFieldAt(screen))
        {
            return;
        }
        world.Input.QueueTouch(0, screen, aiming ? TouchPhase.Moved : TouchPhase.Began);
        aiming = true;
    }

    // A flyer that has picked the soldier out bites him wherever he is, and he cannot dodge it while he keeps
    // his post: a person swats that one first. Aiming only at what threatened the ship let stingers and queens
    // wear the soldier down through every first-aid kit on the finale days.
    private static SceneObject? NearestHunter(PlayerInputController soldier)
    {
        var parent = SpawnManager.HasInstance ? SpawnManager.Instance.GroundEnemyParents : null;
        if (parent is null || soldier.health is null)
        {
            return null;
        }
        var at = soldier.Transform.Position;
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var creature = parent.GetChild(i);
            if (!creature.ActiveInHierarchy || creature.IsRemovalPending
                || creature.GetComponent<FlyEnemy>() is not { TargetIsPlayer: true } flyer || flyer.Target != soldier.health
                || creature.GetComponent<Destructable>() is not { IsAlive: true })
            {
                continue;
            }
            var p = creature.Transform.Position;
            var d = (p.X - at.X) * (p.X - at.X) + (p.Y - at.Y) * (p.Y - at.Y);
            if (d < bestDistance)
            {
                best = creature;
                bestDistance = d;
            }
        }
        return best;
    }

    private SceneObject? NearestCreature(Vector3 ship)
    {
        var parent = SpawnManager.HasInstance ? SpawnManager.Instance.GroundEnemyParents : null;
        if (parent is null)
        {
            return null;
        }
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var creature = parent.GetChild(i);
            if (!creature.ActiveInHierarchy || creature.IsRemovalPending)
            {
                continue;
            }
            var health = creature.GetComponent<Destructable>();
            var p = creature.Transform.Position;
            if (health is not { IsAlive: true } || p.X <= ship.X)
            {
                continue;
            }
            var d = (p.X - ship.X) * (p.X - ship.X) + (p.Y - ship.Y) * (p.Y - ship.Y);
            if (d < bestDistance)
            {
                best = creature;
                bestDistance = d;
            }
        }
        return best;
    }

    private void UseButtons(PlayerInputController soldier, SpaceShip ship)
    {
        var progress = InterLevelManager.Instance!;
        var best = BestWeapon(soldier, progress.getNumOfAllowedGuns());
        if (best != HeldWeapon(soldier) && Click("SWAP"))
        {
            nextButtonTime = Now + ButtonCooldown;
            return;
        }
        if (Now >= nextKitTime)
        {
            if (soldier.health.HealthRatio < LowSoldierHealth && AmmoManager.GetGunAmmo(GunType.HumanAid) > 0 && Click("AID"))
            {
                nextKitTime = Now + KitCooldown;
                return;
            }
            if (ship.health is Health hull && hull.HealthRatio < LowHullHealth && AmmoManager.GetGunAmmo(GunType.ShipRepair) > 0 && Click("REPAIR"))
            {
                nextKitTime = Now + KitCooldown;
                return;
            }
        }
        if (aiming && Click("TURRET"))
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
        var overlay = UIManager.HasInstance ? UIManager.Instance.Owner : null;
        if (overlay is null)
        {
            return false;
        }
        var ui = UiSystem.For(world);
        for (var i = 0; i < overlay.ChildCount; i++)
        {
            var child = overlay.GetChild(i);
            if (child.ActiveInHierarchy && child.GetComponent<CoinButton>() is not null && child.GetComponent<UiButton>() is { } button && ui.ClickByRoute(button))
            {
                return true;
            }
        }
        return false;
    }

    // The last gun in the cycle that still has rounds; the basic gun never runs out.
    private static int BestWeapon(PlayerInputController soldier, int allowed)
    {
        for (var i = Math.Min(allowed, soldier.guns.Length) - 1; i > 0; i--)
        {
            if (soldier.guns[i].Ammo > 0)
            {
                return i;
            }
        }
        return 0;
    }

    // The gun in the soldier's hand, as the HUD shows it. The swap position is no guide: a new battle puts the
    // basic gun in his hand but leaves the position where the last battle's swaps left it, so trusting it kept
    // the soldier on the basic gun for whole battles while his shotgun rounds sat unused.
    private static int HeldWeapon(PlayerInputController soldier) => Array.IndexOf(soldier.guns, soldier.currentGun);

    // A shot is a new fire time on the soldier's gun that a round paid for (the basic gun's rounds never drop).
    private void CountShotsAndKills(PlayerInputController soldier)
    {
        // The soldier's gun is looked up at its first run, which may not have come yet.
        if (battle is null || soldier.liveGun is null)
        {
            return;
        }
        var next = soldier.liveGun.nextFireAllowed;
        var ammo = CurrentAmmo();
        if (next != lastNextFire && (HeldWeapon(soldier) == 0 || ammo < lastAmmo))
        {
            battle.Shots++;
        }
        lastNextFire = next;
        lastAmmo = ammo;

        var parent = SpawnManager.HasInstance ? SpawnManager.Instance.GroundEnemyParents : null;
        if (parent is null)
        {
            return;
        }
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var creature = parent.GetChild(i);
            if (creature.ActiveInHierarchy && creature.GetComponent<Destructable>() is { } health)
            {
                if (health.IsAlive)
                {
                    watched[health] = true;
                }
                else if (watched.Remove(health))
                {
                    battle.Kills++;
                }
            }
        }
        // A creature that fell and was put away between two looks.
        gone.Clear();
        foreach (var (health, _) in watched)
        {
            if (!health.IsAlive || health.IsRemoved || !health.Owner.ActiveInHierarchy)
            {
                gone.Add(health);
            }
        }
        foreach (var health in gone)
        {
            watched.Remove(health);
            if (!health.IsAlive)
            {
                battle.Kills++;
            }
        }
    }

    private static int CurrentAmmo() => PlayerInputController.HasInstance ? PlayerInputController.Instance.currentGun?.Ammo ?? 0 : 0;

    private void StopFighting()
    {
        Release();
        for (var i = 0; i < FlightKeys.Length; i++)
        {
            Hold(i, false);
        }
    }

    private void Release()
    {
        if (aiming)
        {
            world.Input.QueueTouch(0, world.Input.TouchCount > 0 ? world.Input.GetTouch(0).Position : Vector2.Zero, TouchPhase.Ended);
            aiming = false;
        }
    }

    private void Hold(int index, bool down)
    {
        if (keysHeld[index] != down)
        {
            keysHeld[index] = down;
            world.Input.QueueKey(FlightKeys[index], down);
        }
    }

    // Taps the button with that label (or name) if a press at its centre would reach it.
    private bool Click(string label) => Click(world, label);

    private static bool Click(World on, string label)
    {
        var ui = UiSystem.For(on);
        var button = ui.FindButton(label);
        return button is not null && ui.ClickByRoute(button);
    }

    private UiButton? FindButtonStartingWith(string prefix)
    {
        FillButtons();
        foreach (var button in buttons)
        {
            if (LabelStartsWith(button, prefix))
            {
                return button;
            }
        }
        return null;
    }

    private void FillButtons()
    {
        buttons.Clear();
        UiSystem.For(world).FindButtons(buttons);
    }

    private static bool LabelStartsWith(UiButton button, string prefix) =>
        button.Label is { } label && label.Owner.ActiveInHierarchy && label.Text.TrimStart().StartsWith(prefix, StringComparison.OrdinalIgnoreCase);
}
