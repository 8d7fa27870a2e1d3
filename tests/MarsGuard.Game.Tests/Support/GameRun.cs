using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Support;

/// <summary>
/// The whole game in a headless host over empty in-memory preferences: boot scene, front screen and play scene,
/// exactly as the hosts install it.
/// </summary>
public sealed class GameRun
{
    /// <summary>One frame of the host, the tolerance of every timing check.</summary>
    public const double Frame = HeadlessHost.DefaultFrameTime;

    public GameRun(GameOptions? options = null, int unlocked = 0)
    {
        Prefs.Use(PreferenceStore.InMemory());
        if (unlocked > 0)
        {
            Prefs.SetInt("UnlockedLevels", unlocked);
        }
        // Without ads unless asked: a video would open a save offer or a cover the tests did not ask for.
        var gameOptions = options ?? new GameOptions { NoAnalytics = true, NoAds = true };
        Host = new HeadlessHost(world =>
        {
            GameBoot.Install(world, gameOptions);
            world.Scenes.LoadNow(GameBoot.FirstScene);
        });
        Analytics.Configure("", enabled: false);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public double Now => Host.GameTime;

    public InterLevelManager Store => InterLevelManager.Instance!;

    public string? Scene => World.Scenes.ActiveSceneName;

    /// <summary>Runs until the condition holds, failing the test after the given game seconds.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 30, string what = "the condition")
    {
        var frames = (int)(seconds / Frame) + 2;
        Assert.True(Host.RunUntil(condition, frames), $"Timed out waiting for {what}.");
    }

    /// <summary>Runs frame by frame for a span of game time, letting the timeline look after every frame.</summary>
    public void Run(double seconds, Timeline? timeline = null)
    {
        var end = Now + seconds - 1e-9;
        while (Now < end)
        {
            Host.Step();
            timeline?.Sample(Now);
        }
    }

    /// <summary>Runs a number of frames, letting the timeline look after every frame.</summary>
    public void Frames(int frames, Timeline? timeline = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            timeline?.Sample(Now);
        }
    }

    /// <summary>
    /// Boots through the front screen into the play scene, as a player pressing start would. Unless asked for,
    /// the creatures stay out: every wave still counts, but what it releases vanishes at once, so a battle's
    /// timeline does not hang on a fight.
    /// </summary>
    public GameRun ToPlayScene(bool creatures = false)
    {
        RunUntil(() => Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        Host.Step();
        Button("START").Click();
        RunUntil(() => Scene == LoadingSceneManager.PlayScene, what: "the play scene");
        Host.Step();
        if (!creatures)
        {
            WithoutCreatures(SpawnManager.Instance);
        }
        return this;
    }

    /// <summary>Gives every enemy list six entries of a creature that removes itself as soon as it runs.</summary>
    public static void WithoutCreatures(SpawnManager spawner)
    {
        var phantom = new SceneObject("Phantom");
        phantom.AddComponent(new RemoveAfter { seconds = 0f });
        var list = new SpawnManager.EnemyPrefab[6];
        Array.Fill(list, new SpawnManager.EnemyPrefab { pfb = phantom });
        spawner.Level1Prefab = list;
        spawner.Level2Prefab = list;
        spawner.Level3Prefab = list;
        spawner.Level4Prefab = list;
        spawner.Level5Prefab = list;
        spawner.Level6Prefab = list;
    }

    /// <summary>The active, interactable button with that label or name.</summary>
    public UiButton Button(string label) =>
        UiSystem.For(World).FindButton(label) ?? throw new InvalidOperationException($"No button '{label}'.");

    /// <summary>Starts a battle at a level as a day button would, with the sector and day panels closed behind it.</summary>
    public void Play(int level)
    {
        // Left open, the sectors panel would lie over the battle and take every press on the field.
        SectorsManager.Instance.SetSectorsPanel(false);
        SectorManager.Instance.SetSectorPanel(false);
        Store.CurrentLevel = level;
        NWUIManager.Instance.PlayCurrentLevel();
    }

    /// <summary>
    /// The two steps with which a battle's end brings up its screen, without fighting it: the battle's account is
    /// settled (reward, unlock, coin count), then the end-of-level screen shows it.
    /// </summary>
    public static void EndBattle(bool failed)
    {
        NWSceneManager.Instance.PayOut(failed);
        NWUIManager.Instance.SetEndLevelUI(true, failed);
    }

    /// <summary>Game time at which the ship touches down, found by running the landing.</summary>
    public void RunToLanded(Timeline? timeline = null)
    {
        while (!NWSceneManager.Instance.IsBattleOn || !PausePanel.Instance.pauseButton.Interactable)
        {
            Host.Step();
            timeline?.Sample(Now);
        }
    }

    public SceneObject Soldier => GameManager.Instance.Player;

    public int SpawnEffects()
    {
        var n = 0;
        foreach (var root in World.Roots)
        {
            if (root.Name == "SpawnEffect")
            {
                n++;
            }
        }
        return n;
    }
}
