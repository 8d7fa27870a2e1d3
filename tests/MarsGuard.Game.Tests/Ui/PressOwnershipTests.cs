using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;
using MarsGuard.Game.Tests.Player;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>
/// A press belongs to what it began on: held for a tap, a click or a resting finger on any button or panel of a
/// battle, it never spends a round of the weapon in hand; only a press begun on the field fires.
/// </summary>
public sealed class PressOwnershipTests
{
    // A tap, a quick click, a person's click (about 120 ms) and a finger resting on the button.
    private static readonly int[] HeldFrames = { 1, 3, 10, 30 };

    // Where the press goes: a screen (what is opened first) and an object on it, or "empty" for a bare spot of its window.
    private static readonly string[] Targets =
    {
        "hud/SpaceShipGun", "hud/GunSwapButton", "hud/HumanAid", "hud/ShipRepair", "hud/ShopButton", "hud/PauseButton",
        "pause/Resume", "pause/Exit", "pause/empty", "pause/Scrim",
        "shop/Buy2/BuyButton", "shop/Buy4/BuyButton", "shop/CloseShop", "shop/empty", "shop/Scrim",
        "saveme/PayButton", "saveme/WatchButton", "saveme/empty", "saveme/Scrim",
        "briefing/OkButton", "briefing/empty",
    };

    public static IEnumerable<object[]> Rows() =>
        from target in Targets from frames in HeldFrames select new object[] { target, frames };

    public static IEnumerable<object[]> Frames() => HeldFrames.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_press_on_a_button_or_a_panel_spends_no_round(string target, int frames)
    {
        var screen = target[..target.IndexOf('/')];
        var f = screen == "briefing" ? Briefing() : Battle();
        var point = Open(f, screen, target[(target.IndexOf('/') + 1)..]);
        var shots = f.Weapon.PlayCount;
        var rounds = AmmoManager.GetGunAmmo(GunType.ShotGun);

        f.Host.Press(point.X, point.Y);
        f.Host.Step(frames);
        f.Host.Release();
        f.Host.Step(10);

        Assert.Equal(shots, f.Weapon.PlayCount);
        Assert.Equal(rounds, AmmoManager.GetGunAmmo(GunType.ShotGun));
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_drag_of_the_move_stick_to_the_right_flies_the_soldier_and_fires_nothing(int frames)
    {
        var f = Battle();
        var shots = f.Weapon.PlayCount;
        var rounds = AmmoManager.GetGunAmmo(GunType.ShotGun);
        var x = f.Soldier.Transform.Position.X;
        var start = JoysticksModule.MoveRest;
        // Far right of the ship's x, past the stick's own area, as a mouse drag easily goes.
        var end = start + new Vector2(320f, 0f);

        f.Host.Press(start.X, start.Y);
        f.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(start, end, (float)i / frames);
            f.Host.Move(p.X, p.Y);
            f.Host.Step();
        }
        f.Host.Step(20);
        var flown = f.Soldier.Transform.Position.X - x;
        f.Host.Release();
        f.Host.Step(10);

        Assert.Equal(shots, f.Weapon.PlayCount);
        Assert.Equal(rounds, AmmoManager.GetGunAmmo(GunType.ShotGun));
        Assert.True(flown > 0.1f, $"the soldier flew {flown} to the right");
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_press_on_the_field_still_fires(int frames)
    {
        var f = Battle();
        var shots = f.Weapon.PlayCount;
        var rounds = AmmoManager.GetGunAmmo(GunType.ShotGun);

        f.PressAt(f.ShipX + 10f, SoldierField.WorldYAt(400f));
        f.Host.Step(frames);
        f.Host.Release();
        f.Host.Step();

        Assert.True(f.Weapon.PlayCount > shots, "no shot");
        Assert.True(AmmoManager.GetGunAmmo(GunType.ShotGun) < rounds, "no round spent");
    }

    // A battle at a level that unlocked every HUD button, the shotgun in hand and ready, a little money.
    private static SoldierField Battle()
    {
        var f = new SoldierField(unlocked: 24);
        f.Run.Run(1.0);
        InShotgun(f);
        return f;
    }

    // The briefing over the fighting background, as its button on the sectors panel opens it, the soldier in
    // and trying the shotgun.
    private static SoldierField Briefing()
    {
        var f = new SoldierField(unlocked: 24);
        // Out of the battle and back to the sectors panel the way the pause panel's exit and the menu would.
        NWSceneManager.Instance.StopScene(false);
        f.Run.Run(5.0);
        NWUIManager.Instance.SetEndLevelUI(false, false);
        NWUIManager.Instance.setLevelSelectorPanel(true);
        f.Run.Store.CurrentSector = 1;
        SectorManager.Instance.SetIntroPanel();
        f.Run.Run(1.0);
        InShotgun(f);
        return f;
    }

    private static void InShotgun(SoldierField f)
    {
        UIManager.Instance.GunSwapFlag = true;
        f.Host.Step();
        Assert.Equal(GunType.ShotGun, f.Controller.currentGun.gunType);
        f.ReadyToFire();
    }

    // Opens the screen and returns the canvas point of the object on it.
    private static Vector2 Open(SoldierField f, string screen, string what)
    {
        // Enough for one first-aid kit in the shop and short of everything else; enough to pay for a second chance.
        f.Run.Store.PlayerMoney = screen == "saveme" ? 600 : 60;
        SceneObject window;
        switch (screen)
        {
            case "pause":
                NWUIManager.Instance.SetPausePanel(true);
                window = PausePanel.Instance.Owner;
                break;
            case "shop":
                UIManager.Instance.OpenAmmoPanel();
                window = AmmoManager.Instance!.panel;
                break;
            case "saveme":
                SaveMePanel.Instance.SetSaveMePanel(true);
                window = SaveMePanel.Instance.saveMeObjects;
                break;
            case "briefing":
                window = IntroManager.Instance!.Owner.FindRequired("BriefingPanel");
                break;
            default:
                window = NWUIManager.Instance.GamePlayButtons;
                break;
        }
        f.Host.Step(2);
        if (what == "empty")
        {
            // A bare spot inside the window, by its right edge at half height (right of the ship, where a touch would fire).
            var frame = (Named(window, "Window") ?? window).GetRequired<UiRect>().Rect;
            return new Vector2(frame.X + frame.Width - 12f, frame.Y + frame.Height * 0.5f);
        }
        var o = Named(window, what) ?? throw new InvalidOperationException($"No '{what}' under '{window.Path}'.");
        var centre = o.GetRequired<UiRect>().Rect.Center;
        if (what != "Scrim")
        {
            Assert.True(o.ActiveInHierarchy, $"'{o.Path}' is hidden");
            Assert.Same(o, UiSystem.For(f.Host.World).HitTest(centre)?.GetComponentInParent<UiButton>()?.Owner ?? UiSystem.For(f.Host.World).HitTest(centre));
            return centre;
        }
        // The scrim's own spot: the bottom-right corner of the screen, away from the window on it.
        return new Vector2(1230f, 700f);
    }

    // The object at a path of names below a root, searched at any depth for the first name.
    private static SceneObject? Named(SceneObject root, string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var found = Search(root, first);
        return found is null || slash < 0 ? found : found.Find(path[(slash + 1)..]);
    }

    private static SceneObject? Search(SceneObject o, string name)
    {
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.Name == name)
            {
                return child;
            }
            var deeper = Search(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }
}
