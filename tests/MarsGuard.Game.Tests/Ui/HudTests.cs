/*
 * Drives the battle HUD in a headless run and checks stock, labels, notices, click sounds and
 * pause state through the scene's singletons. InBattle plays on to a landed battle, while tests
 * that need just the HUD objects stop at the play scene. For turns a Kit into the live objects and
 * expected texts of that kit, so one test body serves both; call it after the scene is up, because
 * it reads the singletons. Sound checks compare a play count with one taken before the press,
 * since earlier clicks count too.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Ui;

/// <summary>The battle HUD: the gun in hand, the kits spent from the stock with their notices, the swap and pause requests.</summary>
public sealed class HudTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter; the KitCase chosen from it
    /// can stay private.
    /// </summary>
    public enum Kit
    {
        FirstAid,
        ShipRepair,
    }

    /// <summary>
    /// Holds live scene objects and a handler bound to the current HUD, so a case is valid just for
    /// the run it was built in.
    /// </summary>
    private sealed record KitCase(GunType Kind, Destructable Patient, UiText Talley, Action Press, string Done, string Empty);

    /// <summary>
    /// Whatever is not FirstAid falls to the ship branch, so a third kit needs its own case here
    /// before a theory can name it.
    /// </summary>
    private static KitCase For(Kit kit)
    {
        var hud = UIManager.Instance;
        return kit == Kit.FirstAid
            ? new KitCase(GunType.HumanAid, GameManager.Instance.Player.GetRequired<Destructable>(), hud.HumanAidTalley,
                hud.OnHumanAidPressed, "Health Full.", "No Aid available. Buy some at level end.")
            : new KitCase(GunType.ShipRepair, GameManager.Instance.SpaceShip, hud.ShipRepairTalley,
                hud.OnShipRepairPressed, "Ship Repaired.", "No repair available. Buy some at level end.");
    }

    /// <summary>
    /// Level numbers hold the sector in the tens and the day in the units: 23 opens sector 2 up to
    /// day 3, so sector 1, day 1 can be played.
    /// </summary>
    private static GameRun InBattle()
    {
        var run = new GameRun(unlocked: 23).ToPlayScene();
        // Through the panels, as a player would, so that no menu is left over the battle.
        SectorsManager.Instance.SetCurrentSector(1);
        SectorManager.Instance.SetCurrentDay(1);
        run.RunToLanded();
        return run;
    }

    [Fact]
    public void A_ship_repair_puts_out_the_damage_smoke_its_fire_and_embers_at_once()
    {
        var run = InBattle();
        var ship = SpaceShip.Instance;
        var hull = GameManager.Instance.SpaceShip;
        // Takes four fifths of the hull, low enough to smoke while the ship still stands.
        hull.TakeDamage(hull.hitPoints * 0.8f);
        // Gives the particles time to come out, so that the later check has something to find
        // gone.
        run.Run(1.0);
        Assert.True(ship.healthSmoke.IsAlive(withChildren: true), "a ship brought low does not smoke");

        UIManager.Instance.OnShipRepairPressed();
        run.Frames(1);

        Assert.False(ship.IsSmoking);
        // Checked apart from IsSmoking, because particles already in the air can outlive the end
        // of their emission; one frame after the repair leaves no time for a fade.
        Assert.False(ship.healthSmoke.IsAlive(withChildren: true), "smoke, fire or embers are still in the air");
    }

    [Fact]
    public void Kits_bought_in_the_shop_during_a_battle_show_on_the_badges_at_once()
    {
        var run = InBattle();
        run.Store.PlayerMoney = 1000;
        var hud = UIManager.Instance;
        // The expected badges are counted from the stock at hand, so the test does not depend on
        // how many kits a run starts with.
        var aid = AmmoManager.GetGunAmmo(GunType.HumanAid);
        var repair = AmmoManager.GetGunAmmo(GunType.ShipRepair);
        Assert.Equal(aid.ToString(), hud.HumanAidTalley.Text);

        hud.OpenAmmoPanel();
        // The argument picks the item: 2 adds a first-aid kit and 3 a ship repair, hence one more
        // aid and two more repairs below.
        AmmoManager.Instance!.buyAmmo(2);
        AmmoManager.Instance.buyAmmo(3);
        AmmoManager.Instance.buyAmmo(3);

        Assert.Equal((aid + 1).ToString(), hud.HumanAidTalley.Text);
        Assert.Equal((repair + 2).ToString(), hud.ShipRepairTalley.Text);
    }

    [Theory]
    [InlineData(Kit.FirstAid)]
    [InlineData(Kit.ShipRepair)]
    public void The_last_kit_heals_to_full_and_then_the_empty_stock_is_told_and_changes_nothing(Kit kit)
    {
        var run = InBattle();
        var c = For(kit);
        // A stock of one makes the first press spend the last kit and the second press meet an
        // empty stock.
        AmmoManager.SetGunAmmo(c.Kind, 1);
        // Six tenths of the hit points leaves the patient alive with damage to heal.
        c.Patient.TakeDamage(c.Patient.hitPoints * 0.6f);
        var clicks = SoundManager.Instance.audioSource.PlayCount;

        c.Press();

        Assert.Equal(0f, c.Patient.damageTaken);
        Assert.Equal(0, AmmoManager.GetGunAmmo(c.Kind));
        Assert.Equal("0", c.Talley.Text);
        Assert.Equal(c.Done, NoticeManager.Instance.MessageText.Text);
        Assert.True(NoticeManager.Instance.lady.ActiveSelf);
        Assert.Equal(clicks + 1, SoundManager.Instance.audioSource.PlayCount);

        // New damage makes a wrong second heal visible; at zero damage it would leave no trace.
        c.Patient.TakeDamage(10f);
        c.Press();

        Assert.Equal(10f, c.Patient.damageTaken);
        Assert.Equal(0, AmmoManager.GetGunAmmo(c.Kind));
        Assert.Equal("0", c.Talley.Text);
        Assert.Equal(c.Empty, NoticeManager.Instance.MessageText.Text);
        // The refused press clicks as well, so the count stands two above the start.
        Assert.Equal(clicks + 2, SoundManager.Instance.audioSource.PlayCount);
    }

    [Theory]
    [InlineData(Kit.FirstAid)]
    [InlineData(Kit.ShipRepair)]
    public void A_fresh_stock_reads_two_kits_and_a_kit_is_spent_even_on_a_full_bar(Kit kit)
    {
        var run = InBattle();
        var c = For(kit);
        // Without its saved key the stock reads as the default two, so the press below leaves 1
        // rather than failing on an empty stock.
        Prefs.DeleteKey("Gun" + c.Kind);

        c.Press();

        Assert.Equal(1, AmmoManager.GetGunAmmo(c.Kind));
        Assert.Equal("1", c.Talley.Text);
        Assert.Equal(0f, c.Patient.damageTaken);
        Assert.Equal(c.Done, NoticeManager.Instance.MessageText.Text);
    }

    [Theory]
    [InlineData("HumanAid", Kit.FirstAid)]
    [InlineData("ShipRepair", Kit.ShipRepair)]
    public void The_kit_buttons_of_the_battle_spend_their_kits(string button, Kit kit)
    {
        var run = InBattle();
        var c = For(kit);
        AmmoManager.SetGunAmmo(c.Kind, 3);
        run.Run(1);

        // Clicks the scene's button instead of calling c.Press, so the wiring from button to
        // handler is tested too.
        run.Button(button).Click();

        Assert.Equal(2, AmmoManager.GetGunAmmo(c.Kind));
        Assert.Equal("2", c.Talley.Text);
    }

    [Fact]
    public void Showing_a_gun_shows_only_its_icon_and_its_rounds()
    {
        new GameRun().ToPlayScene();
        var hud = UIManager.Instance;

        // The first argument is the index of the icon under gunParent: 2 shows the third child and
        // hides the other four.
        hud.setGun(2, 37);

        Assert.Equal(5, hud.gunParent.ChildCount);
        for (var i = 0; i < hud.gunParent.ChildCount; i++)
        {
            Assert.Equal(i == 2, hud.gunParent.GetChild(i).ActiveSelf);
        }
        Assert.Equal("37", hud.Ammo.Text);

        hud.setAmmo(36);
        Assert.Equal("36", hud.Ammo.Text);
        // setAmmo changes the number alone; the icon chosen by setGun must stay.
        Assert.True(hud.gunParent.GetChild(2).ActiveSelf);
    }

    [Fact]
    public void The_swap_button_asks_once_with_its_click()
    {
        new GameRun().ToPlayScene();
        var hud = UIManager.Instance;
        var clicks = SoundManager.Instance.audioSource.PlayCount;

        // The flag is set, not toggled: a second press before the request is taken leaves it true,
        // though both presses click.
        hud.setGunSwapFlag();
        hud.setGunSwapFlag();

        Assert.True(hud.GunSwapFlag);
        Assert.Equal(clicks + 2, SoundManager.Instance.audioSource.PlayCount);
    }

    [Fact]
    public void The_pause_button_stops_game_time_behind_the_pause_panel()
    {
        var run = InBattle();

        run.Button("PauseButton").Click();

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(PausePanel.Instance.Owner.ActiveSelf);
        Assert.False(InterLevelManager.Instance!.Owner.GetRequired<AudioSource>().IsPlaying);
    }

    [Fact]
    public void Every_hud_button_keeps_its_press_from_firing()
    {
        new GameRun().ToPlayScene();
        var buttons = new List<UiButton>();
        // Inactive buttons are included, so one hidden at the start of the scene is checked as
        // well.
        NWUIManager.Instance.GamePlayButtons.GetComponentsInChildren(buttons, includeInactive: true);

        // Assert.All passes on an empty list, so this keeps the next check from succeeding on
        // nothing.
        Assert.True(buttons.Count >= 6, $"Only {buttons.Count} HUD buttons.");
        Assert.All(buttons, b => Assert.NotNull(b.Owner.GetComponent<DontShootUI>()));
    }

    [Fact]
    public void A_press_on_a_hud_button_holds_the_soldiers_fire_and_still_clicks()
    {
        var run = InBattle();
        run.Run(1.5);
        var controller = PlayerInputController.Instance;
        // A known start value, so that the press shows as a drop below 2.
        controller.uiButtonCounter = 2;
        var centre = NWUIManager.Instance.gunSwapButton.GetRequired<UiRect>().Rect.Center;
        // Makes sure nothing covers the button at this point; otherwise the press would test
        // another object.
        Assert.Same(NWUIManager.Instance.gunSwapButton.GetRequired<UiButton>(), UiSystem.For(run.World).ButtonAt(centre));

        run.Host.Press(centre.X, centre.Y);
        // The press must be handled in a frame of its own before the release, as the counter is
        // read between the two.
        run.Host.Step();
        Assert.True(controller.uiButtonCounter < 2);
        run.Host.Release();
        run.Host.Step();

        Assert.True(UIManager.Instance.GunSwapFlag);
    }

    [Fact]
    public void The_coin_money_of_a_battle_starts_at_zero()
    {
        new GameRun().ToPlayScene();
        var hud = UIManager.Instance;
        // Puts money in first, so the zero below comes from starting the level and not from a
        // fresh HUD.
        hud.MoneyCollected += 40;

        NWUIManager.Instance.PlayCurrentLevel();

        Assert.Equal(0, hud.MoneyCollected);
    }
}
