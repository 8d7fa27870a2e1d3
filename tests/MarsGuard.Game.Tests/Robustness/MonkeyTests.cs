/*
 * Drives the whole game with random input and checks its state after each event. The test picks
 * seed and length and hands them to a Monkey, which owns the GameRun, the log capture and the
 * random source. Play alternates Act, which performs one event and runs some frames, with Check,
 * which throws on the first broken rule. The event counter, last action and scene stay readable on
 * the Monkey, so the test can wrap a failure with what is needed to replay it.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;
using Xunit.Abstractions;

namespace MarsGuard.Game.Tests.Robustness;

/// <summary>
/// Seeded streams of random input (taps and drags anywhere, the debug and host keys, clicks on whatever buttons
/// are up) across every screen, from fresh progress and from rich progress; after every event the game's
/// invariants hold. A failure names its seed and event; MARSGUARD_MONKEY_SEED replays one seed and
/// MARSGUARD_MONKEY_EVENTS makes the streams longer.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper log)
{
    private const int DefaultEvents = 20_000;

    // Far above any real screen (a full battle holds a few hundred objects); a leak crosses it fast.
    private const int ObjectLimit = 6_000;

    /// <summary>
    /// S stands here twice, so it is drawn in 2 of 9 cases and each other key in 1 of 9.
    /// </summary>
    private static readonly Key[] Keys = [Key.P, Key.S, Key.F11, Key.Escape, Key.W, Key.A, Key.S, Key.D, Key.Space];

    [Theory]
    [InlineData(1101, false)]
    [InlineData(2202, true)]
    public void Random_input_on_every_screen_keeps_the_game_s_invariants(int seed, bool richProgress)
    {
        // A replay seed replaces the seed of both cases, so it runs once with fresh and once with
        // rich progress.
        if (int.TryParse(Environment.GetEnvironmentVariable("MARSGUARD_MONKEY_SEED"), out var replay))
        {
            seed = replay;
        }
        // A value that is missing, unreadable, zero or negative falls back to the default.
        var events = int.TryParse(Environment.GetEnvironmentVariable("MARSGUARD_MONKEY_EVENTS"), out var n) && n > 0 ? n : DefaultEvents;
        var monkey = new Monkey(seed, richProgress);
        try
        {
            monkey.Play(events);
        }
        catch (Exception e)
        {
            // Catches exceptions thrown by the game as well as failed checks, since both end the
            // stream at the current event.
            throw new Xunit.Sdk.XunitException(
                $"Monkey seed {seed} ({(richProgress ? "rich" : "fresh")} progress) failed at event {monkey.Event} ({monkey.LastEvent}) in scene {monkey.Scene}: {e.Message}\n"
                + $"Replay with MARSGUARD_MONKEY_SEED={seed}.\n{e}");
        }
        log.WriteLine($"seed {seed}: {events} events, {monkey.Frames} frames, scenes seen: {string.Join(", ", monkey.ScenesSeen)}; "
            + $"battles {monkey.Battles}, highest unlock {monkey.HighestUnlock}, most objects {monkey.MostObjects}");
    }

    private sealed class Monkey
    {
        private readonly Random random;
        private readonly GameRun run;
        private readonly LogCapture capture;
        private readonly List<UiButton> buttons = new();
        private readonly List<SceneObject> coinButtons = new();
        /// <summary>
        /// Holds the HUD buttons that drops refer to, not the drops themselves, so a coin button
        /// can be looked up directly.
        /// </summary>
        private readonly HashSet<SceneObject> drops = new();
        /// <summary>
        /// The last unlock value that passed Check; the next one may not be lower.
        /// </summary>
        private int lastUnlock;

        public Monkey(int seed, bool richProgress)
        {
            random = new Random(seed);
            // The order matters. Capturing starts before the game is built, so errors during boot
            // count too. GameRun then switches to empty preferences, so progress written before it
            // would be lost.
            capture = Log.Capture();
            run = new GameRun(new GameOptions { NoAnalytics = true, DebugKeys = true });
            if (richProgress)
            {
                Prefs.SetInt("PlayerMoney", 250_000);
                Prefs.SetInt("UnlockedLevels", 55);
                foreach (var kind in Enum.GetValues<GunType>())
                {
                    // Skipped because its stock reads as 100 whatever is written.
                    if (kind != GunType.simpleGun)
                    {
                        AmmoManager.SetGunAmmo(kind, 40);
                    }
                }
            }
            // The game's randomness is seeded apart from the input's; a replay needs both to
            // repeat.
            GameRandom.Seed(seed);
            lastUnlock = Prefs.GetInt("UnlockedLevels");
        }

        public int Event { get; private set; }

        public string LastEvent { get; private set; } = "";

        public long Frames { get; private set; }

        public int Battles { get; private set; }

        public int HighestUnlock => lastUnlock;

        public int MostObjects { get; private set; }

        public SortedSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);

        public string? Scene => run.Scene;

        public void Play(int events)
        {
            // Number of the battle counted last, with -1 for none yet. A battle lasting over many
            // events is counted once, and one that begins and ends within a single event is not
            // seen.
            var battle = -1;
            // The counter is a property so that the failure message can name the event that was
            // running.
            for (Event = 0; Event < events; Event++)
            {
                Act();
                if (run.Scene is { } scene)
                {
                    ScenesSeen.Add(scene);
                }
                if (run.Scene == LoadingSceneManager.PlayScene && NWSceneManager.HasInstance && NWSceneManager.Instance is { IsBattleOn: true } battles && battles.BattleNumber != battle)
                {
                    battle = battles.BattleNumber;
                    Battles++;
                }
                Check();
            }
        }

        private void Act()
        {
            var input = run.World.Input;
            // One roll picks the action: 0 to 34 a click, 35 to 64 a tap, 65 to 84 a drag, 85 to
            // 99 a key. A click that finds no button or is not accepted falls through to the tap,
            // because a roll of, say, 20 is also below 65.
            var roll = random.Next(100);
            if (roll < 35 && Click())
            {
                Frames += Run(random.Next(2, 40));
                return;
            }
            if (roll < 65)
            {
                var p = Point();
                LastEvent = $"tap {p.X:F0} {p.Y:F0}";
                run.Host.Press(p.X, p.Y);
                // The press is held for a frame so the game can see it down before the release.
                Frames += Run(1);
                run.Host.Release();
                Frames += Run(random.Next(1, 20));
                return;
            }
            if (roll < 85)
            {
                var from = Point();
                var to = Point();
                var steps = random.Next(2, 30);
                LastEvent = $"drag {from.X:F0} {from.Y:F0} to {to.X:F0} {to.Y:F0} in {steps}";
                run.Host.Press(from.X, from.Y);
                // Moves in equal parts and ends exactly on the target: with 4 steps at 25, 50, 75
                // and 100 percent. The frame after the loop lets the game see the last position
                // before the release.
                for (var i = 1; i <= steps; i++)
                {
                    Frames += Run(1);
                    var p = System.Numerics.Vector2.Lerp(from, to, (float)i / steps);
                    run.Host.Move(p.X, p.Y);
                }
                Frames += Run(1);
                run.Host.Release();
                Frames += Run(1);
                return;
            }
            var key = Keys[random.Next(Keys.Length)];
            var held = random.Next(1, 25);
            LastEvent = $"key {key} for {held} frames";
            input.QueueKey(key, true);
            Frames += Run(held);
            // Released within the same event, so no key stays down into the next one.
            input.QueueKey(key, false);
            Frames += Run(1);
        }

        // Clicks whatever button is up, the way a person trying everything would.
        private bool Click()
        {
            buttons.Clear();
            UiSystem.For(run.World).FindButtons(buttons);
            if (buttons.Count == 0)
            {
                return false;
            }
            var button = buttons[random.Next(buttons.Count)];
            LastEvent = $"click {button.Owner.Path}";
            return UiSystem.For(run.World).ClickByRoute(button);
        }

        /// <summary>
        /// The upper bounds are exclusive, so a point stays on the screen.
        /// </summary>
        private System.Numerics.Vector2 Point() => new(random.Next(Screen.Width), random.Next(Screen.Height));

        private int Run(int frames)
        {
            run.Host.Step(frames);
            return frames;
        }

        private void Check()
        {
            // The captured lines are not cleared, so the whole log since boot is searched each
            // time and an error surfaces at the first check after it.
            var problems = capture.Lines.Where(l => l.Level == LogLevel.Error).ToList();
            Assert.True(problems.Count == 0, "the log has an error: " + problems.FirstOrDefault());

            var money = Prefs.GetInt("PlayerMoney");
            Assert.True(money >= 0, $"money is {money}");

            // Nothing stored yet is a fresh install, which the game reads as 11 (and stores at its first look).
            if (Prefs.HasKey("UnlockedLevels"))
            {
                var unlocked = Prefs.GetInt("UnlockedLevels");
                Assert.True(unlocked >= lastUnlock, $"UnlockedLevels went down from {lastUnlock} to {unlocked}");
                Assert.True(LevelTable.IsPlayable(unlocked), $"UnlockedLevels {unlocked} is not a playable level");
                lastUnlock = unlocked;
            }

            foreach (var kind in Enum.GetValues<GunType>())
            {
                var key = "Gun" + kind;
                // A gun with nothing stored passes; only a stored negative count fails.
                Assert.True(!Prefs.HasKey(key) || Prefs.GetInt(key) >= 0, $"the stock of {kind} is {Prefs.GetInt(key)}");
            }

            if (run.Scene == LoadingSceneManager.PlayScene && SpaceShipGun.HasInstance && SpaceShipGun.Instance is var turret && !turret.IsRemoved)
            {
                // The turret's three flags act as one state: exactly one must be set, so both none
                // and two at once fail.
                var flags = (turret.filling ? 1 : 0) + (turret.empting ? 1 : 0) + (turret.canFire ? 1 : 0);
                Assert.True(flags == 1, $"the turret has {flags} state flags set (filling {turret.filling}, empting {turret.empting}, canFire {turret.canFire})");
            }

            CheckCoinButtons();

            var objects = run.World.CountObjects();
            MostObjects = Math.Max(MostObjects, objects);
            Assert.True(objects <= ObjectLimit, $"{objects} scene objects");
        }

        // Every coin button on the HUD belongs to a drop that is still there.
        private void CheckCoinButtons()
        {
            coinButtons.Clear();
            drops.Clear();
            // The whole tree is gathered before comparing, because a button may be reached before
            // the drop it belongs to.
            foreach (var root in run.World.Roots)
            {
                Collect(root);
            }
            foreach (var button in coinButtons)
            {
                Assert.True(drops.Contains(button), $"the coin button '{button.Path}' has no drop");
            }
        }

        private void Collect(SceneObject obj)
        {
            // An object about to be removed is left out with all its children, so a dying drop no
            // longer vouches for its button and a dying button needs no drop.
            if (obj.IsRemovalPending)
            {
                return;
            }
            // Only buttons that are active count as shown, whereas a drop below counts even when
            // inactive, as long as it has a button.
            if (obj.ActiveInHierarchy && obj.GetComponent<CoinButton>() is not null)
            {
                coinButtons.Add(obj);
            }
            if (obj.GetComponent<coins>() is { Button: { } button })
            {
                drops.Add(button);
            }
            foreach (var child in obj.Children)
            {
                Collect(child);
            }
        }
    }
}
