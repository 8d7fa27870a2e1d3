using System.Text;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.SaveDriver;

/// <summary>
/// The game's progress code in a tight loop of wins and purchases, saved the way the desktop host saves it
/// (at the end of every frame), until it is killed. Before each frame it prints "begin" with the values the
/// frame will save, after it "done" with the values that reached the disk, so the test that kills it knows
/// what had been committed.
/// </summary>
public static class Program
{
    private const int RoundPrice = 50;
    private const int RoundsPerBuy = 10;
    private const int CoinValue = 25;

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: MarsGuard.SaveDriver FOLDER");
            return 2;
        }
        var store = PreferenceStore.Open(args[0], exclusive: true);
        Prefs.Use(store);
        var host = new HeadlessHost(world =>
        {
            FrameSaver.Attach(world, store);
            GameBoot.Install(world, new GameOptions { DataDirectory = store.DataDirectory, NoAnalytics = true, NoAds = true });
            world.Scenes.LoadNow(GameBoot.FirstScene);
        }, seed: 1);
        // Past the boot to the front screen first: the kills should land in the loop's saves, not in scene building.
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == LoadingSceneManager.GameHudScene, 1200);
        host.Step(10);
        var progress = InterLevelManager.Instance!;
        var output = Console.Out;

        for (var step = 1; ; step++)
        {
            if (step % 3 == 0)
            {
                Win(progress);
            }
            else
            {
                Buy(progress);
            }
            output.WriteLine("begin " + Describe(store));
            host.Step();
            if (store.IsDirty)
            {
                Console.Error.WriteLine("a save failed");
                return 1;
            }
            output.WriteLine("done " + Describe(store));
        }
    }

    // A won day, the way the end screen books it: its reward paid and the next level unlocked.
    private static void Win(InterLevelManager progress)
    {
        progress.CurrentLevel = Math.Min(progress.UnlockedLevels, progress.MaxLevel);
        progress.PlayerMoney += progress.getDayReward();
        progress.UnlockedLevels = progress.CurrentLevel + 1;
    }

    // Shot-gun rounds from the shop when the money is there, else a coin picked up in battle.
    private static void Buy(InterLevelManager progress)
    {
        if (progress.PlayerMoney >= RoundPrice)
        {
            progress.PlayerMoney -= RoundPrice;
            AmmoManager.SetGunAmmo(GunType.ShotGun, AmmoManager.GetGunAmmo(GunType.ShotGun) + RoundsPerBuy);
        }
        else
        {
            progress.PlayerMoney += CoinValue;
        }
    }

    private static string Describe(PreferenceStore store)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in store.Snapshot())
        {
            text.Append(text.Length > 0 ? "," : "").Append(key).Append('=').Append(value);
        }
        return text.ToString();
    }
}
