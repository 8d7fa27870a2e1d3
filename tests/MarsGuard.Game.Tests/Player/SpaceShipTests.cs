/*
 * Plays the ship's landing, damage, death and departure in a whole play scene, and reads the
 * result from its emitters, animator, sounds, position and the notice text. The ship and the
 * managers are reached through static instances, so a GameRun must reach the play scene before
 * they are read. Tests of what follows a landing begin with Landed(), while the two landing tests
 * start the level themselves to see the descent. Sound counts are compared with a count taken
 * earlier in the same test, because sources keep counting through the run.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Player;

/// <summary>The ship's landing timeline, its low-health warning and smoke, its death and its departure.</summary>
public sealed class SpaceShipTests
{
    /// <summary>
    /// Waits for the notice that begins with "Day ", which comes only after touch-down and the
    /// report delay, so callers get a ship that has finished its landing.
    /// </summary>
    private static GameRun Landed()
    {
        var run = new GameRun().ToPlayScene();
        run.Play(SoldierField.LongLevel);
        run.RunUntil(() => NoticeManager.Instance.MessageText.Text.StartsWith("Day "), what: "the landing");
        return run;
    }

    [Fact]
    public void The_landing_comes_down_with_flames_touches_down_in_dust_and_reports_one_second_later()
    {
        var run = new GameRun().ToPlayScene();
        var ship = SpaceShip.Instance;
        var t = new Timeline();
        t.Watch("flames", () => ship.flame1.IsEmitting && ship.flame2.IsEmitting);
        t.Watch("touch-down", () => ship.landingSmoke.IsEmitting);
        // The flames are also off before the landing begins, so this watch counts only once
        // touch-down has been seen; without that condition it would be met too early.
        t.Watch("flames off", () => t.Saw("touch-down") && !ship.flame1.IsEmitting && !ship.flame2.IsEmitting);
        t.Watch("landed", () => NoticeManager.Instance.MessageText.Text.StartsWith("Day "));
        var rocket = ship.audioSource;
        var roars = rocket.PlayCount;
        // The damage comes before the level starts, so the full health ratio checked below shows
        // that starting a level restores the ship.
        ship.health.TakeDamage(400f);

        t.Mark("land", run.Now);
        run.Play(SoldierField.LongLevel);
        // One sample is taken by hand before any frame runs, because the flames are expected at
        // 0.0 seconds after "land".
        t.Sample(run.Now);
        Assert.True(ship.Owner.GetRequired<Animator>().IsInState("land"));
        Assert.Equal(roars + 1, rocket.PlayCount);
        Assert.Equal(1f, ship.health.HealthRatio);
        // The report is due one second after touch-down, so 1.5 seconds past the landing time
        // leaves half a second to spare.
        run.Run(Tuning.LandingTime + 1.5, t);

        t.AssertAfter("flames", "land", 0.0);
        t.AssertAfter("touch-down", "land", Tuning.LandingTime);
        t.AssertAfter("flames off", "touch-down", 0.0);
        t.AssertAfter("landed", "touch-down", SpaceShip.LandedReportDelay);
        Assert.Equal(-10f, ship.Transform.Position.X);
        // The middle of the hull, 3 units above the feet on the ground.
        Assert.Equal(-2.5f, ship.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_pause_after_touch_down_holds_the_landed_report()
    {
        var run = new GameRun().ToPlayScene();
        var ship = SpaceShip.Instance;
        run.Play(SoldierField.LongLevel);
        run.RunUntil(() => ship.landingSmoke.IsEmitting, what: "the touch-down");

        NWUIManager.Instance.SetPausePanel(true);
        // At 60 frames a second this is about 3.3 seconds, longer than the report delay, so a
        // countdown that ignored the pause would have reported by now.
        run.Frames(200);
        Assert.False(NoticeManager.Instance.MessageText.Text.StartsWith("Day "));
        NWUIManager.Instance.SetPausePanel(false);
        // The full delay is run again after the pause, with one more frame so that the timer can
        // pass its end.
        run.Run(SpaceShip.LandedReportDelay + GameRun.Frame);

        Assert.StartsWith("Day ", NoticeManager.Instance.MessageText.Text);
    }

    /// <summary>
    /// What may happen to the ship between the first hit and the checks.
    /// </summary>
    public enum Step
    {
        Hit,
        SmokeOff,
        Repair,
    }

    // Hits in hundredths of the ship's full hit points, so the cases hold whatever the hull is tuned to.
    [Theory]
    [InlineData(new[] { 70f }, new Step[0], 0, false)] // exactly 0.3 left: no warning
    [InlineData(new[] { 70.1f }, new Step[0], 1, true)] // below: one warning and the smoke starts
    [InlineData(new[] { 70.1f, 1f, 1f }, new[] { Step.Hit, Step.Hit }, 1, true)] // smoking: no repeat
    [InlineData(new[] { 70.1f, 1f }, new[] { Step.SmokeOff, Step.Hit }, 2, true)] // the smoke cleared while low: it warns again
    [InlineData(new[] { 70.1f, 1f }, new[] { Step.Repair, Step.Hit }, 1, false)] // repaired: the next hit clears the smoke
    public void A_hit_below_three_tenths_warns_once_and_smokes_until_a_repair(float[] hits, Step[] then, int warnings, bool smoking)
    {
        var run = Landed();
        var ship = SpaceShip.Instance;
        var chime = NoticeManager.Instance.Owner.GetRequired<AudioSource>();
        var chimes = chime.PlayCount;
        // One hundredth of the full hit points: a hit of 70.1 shares leaves 29.9 percent, just
        // under the warning limit, while 70 leaves exactly 30 and stays silent.
        var share = ship.health.hitPoints / 100f;

        ship.health.TakeDamage(hits[0] * share);
        // The first hit is already dealt, so each Hit step takes the following entry; the hits
        // array must hold one entry more than there are Hit steps.
        var next = 1;
        foreach (var step in then)
        {
            switch (step)
            {
                case Step.Hit:
                    ship.health.TakeDamage(hits[next++] * share);
                    break;
                case Step.SmokeOff:
                    // Stops the smoke but leaves the health low, so the next hit finds a low ship
                    // without smoke and the chime sounds a second time.
                    ship.SetDamageSmoke(false);
                    break;
                default:
                    // After the repair a hit of one share leaves 99 percent; that hit clears the
                    // smoke and adds no warning.
                    ship.health.Reset();
                    break;
            }
        }

        Assert.Equal(chimes + warnings, chime.PlayCount);
        // Without a warning the notice still holds other text, so it is compared only when one is
        // expected.
        if (warnings > 0)
        {
            Assert.Equal("Low Spaceship Health! Secure it immediately", NoticeManager.Instance.MessageText.Text);
        }
        Assert.Equal(smoking, ship.healthSmoke.IsEmitting);
        // The smoke has a second emitter as its first child, which must start and stop together
        // with its parent.
        Assert.Equal(smoking, ship.healthSmoke.Owner.GetChild(0).GetRequired<ParticleEffect>().IsEmitting);
        run.Host.Step();
    }

    [Fact]
    public void A_wreck_explodes_three_units_below_stays_and_does_not_depart()
    {
        var run = Landed();
        var ship = SpaceShip.Instance;
        var shipAnimator = ship.Owner.GetRequired<Animator>();
        var explosions = SoundManager.Instance.audioSource.PlayCount;
        var at = ship.Transform.Position;

        ship.health.TakeDamage(ship.health.hitPoints);
        // Read after the fatal hit, so a sound made by the death itself is not counted; from here
        // on the rocket must stay quiet.
        var roars = ship.audioSource.PlayCount;
        // Runs one second past the moment when a surviving ship would take off, so a departure
        // would show in the checks below.
        run.Run(NWSceneManager.FlyAwayDelay + 1.0);

        var blast = Assert.Single(RootsNamed(run, "ShipExplosion"));
        Assert.Equal(at + new Vector3(0f, -3f, 0f), blast.Transform.Position);
        Assert.Equal(explosions + 1, SoundManager.Instance.audioSource.PlayCount);
        Assert.False(shipAnimator.IsInState("flyAway"));
        Assert.False(ship.flame1.IsEmitting || ship.flame2.IsEmitting);
        Assert.Equal(roars, ship.audioSource.PlayCount);
        Assert.True(ship.Owner.ActiveSelf);
        Assert.Equal(at, ship.Transform.Position);
        Assert.Equal("Mission Fail", NWUIManager.Instance.EndLevelPanel.levelHeading.Text);
    }

    [Fact]
    public void A_live_ship_departs_with_flames_and_the_next_landing_is_whole_and_clean()
    {
        var run = Landed();
        var ship = SpaceShip.Instance;
        // Leaves 20 percent of the hit points, under the three tenths at which smoke starts.
        ship.health.TakeDamage(ship.health.hitPoints * 0.8f);
        Assert.True(ship.healthSmoke.IsEmitting);

        // Ending the level clears the smoke at once, before any frame runs, but the take-off still
        // waits for FlyAwayDelay.
        NWUIManager.Instance.SetEndLevel(false);
        Assert.False(ship.healthSmoke.IsEmitting);
        run.Run(NWSceneManager.FlyAwayDelay + GameRun.Frame);
        Assert.True(ship.Owner.GetRequired<Animator>().IsInState("flyAway"));
        Assert.True(ship.flame1.IsEmitting && ship.flame2.IsEmitting);
        run.Run(Tuning.DepartureTime + 2.0);
        // The camera's height plus its orthographic size is the top edge of the view, so the
        // ship's position must have left the screen upward.
        Assert.True(ship.Transform.Position.Y > Camera.Main!.Transform.Position.Y + Camera.Main.OrthographicSize);

        ship.health.TakeDamage(900f);
        run.Play(SoldierField.LongLevel);
        Assert.Equal(1f, ship.health.HealthRatio);
        Assert.False(ship.healthSmoke.IsEmitting);
    }

    /// <summary>
    /// Looks only at root objects and compares the exact name; with no match the list is empty,
    /// which makes Assert.Single fail.
    /// </summary>
    private static List<SceneObject> RootsNamed(GameRun run, string name)
    {
        var found = new List<SceneObject>();
        foreach (var root in run.World.Roots)
        {
            if (root.Name == name)
            {
                found.Add(root);
            }
        }
        return found;
    }
}
