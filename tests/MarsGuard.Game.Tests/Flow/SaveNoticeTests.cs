using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The banner that tells the player while progress cannot be saved, and once it can again.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        Prefs.Use(PreferenceStore.InMemory());
        folder.Dispose();
    }

    [Fact]
    public void The_banner_stays_while_saves_fail_and_says_saved_again_for_a_few_seconds_after()
    {
        var run = new GameRun();
        var store = PreferenceStore.Open(folder.Path);
        Prefs.Use(store);
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        var banner = run.World.Roots.Single(r => r.Name == "SaveNoticeCanvas").FindRequired("SaveNotice");
        var label = banner.FindRequired("Label").GetComponent<UiText>()!;
        Assert.False(banner.ActiveInHierarchy);

        // A folder where the temporary file goes makes every save fail, as a full disk would.
        var blocker = Directory.CreateDirectory(Path.Combine(folder.Path, "prefs.json.tmp")).FullName;
        store.SetInt("PlayerMoney", 40);
        store.Save();
        run.Frames(2);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(SaveNotice.FailingText, label.Text);

        // Still failing a minute later, through a scene change: it never goes away by itself.
        run.Button("START").Click();
        run.Run(60);
        store.Save();
        run.Frames(1);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(SaveNotice.FailingText, label.Text);

        Directory.Delete(blocker);
        store.Save();
        run.Frames(2);
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(SaveNotice.SavedAgainText, label.Text);

        run.Run(SaveNotice.SavedAgainSeconds + 0.1);
        Assert.False(banner.ActiveInHierarchy);
    }
}
