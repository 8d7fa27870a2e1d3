/*
 * Presses Escape on the front screen in its different states and looks at whether the host was
 * asked to quit. The constructor waits for the front screen of a new run, and the tests open the
 * settings or start a battle from there.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>Escape on the front screen: back out of what is open first, ask the host to quit only from the bare screen.</summary>
public sealed class FrontEscapeTests : IDisposable
{
    private readonly GameRun run = new();

    public FrontEscapeTests()
    {
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        run.Frames(1);
        // Taking the request also clears it. It is static, so one left pending would otherwise be
        // mistaken for the answer to this test's Escape.
        HostSignals.TakeQuitRequest();
    }

    public void Dispose() => HostSignals.TakeQuitRequest();

    [Fact]
    public void Escape_closes_the_settings_panel_and_the_next_one_asks_to_quit()
    {
        run.Button("SETTINGS").Click();
        run.Frames(1);
        Assert.True(SettingsPanel.Instance!.IsOpen);

        run.Host.PressKey(Key.Escape);

        Assert.False(SettingsPanel.Instance.IsOpen);
        Assert.False(HostSignals.TakeQuitRequest(), "Escape asked to quit with the settings panel open");
        Assert.Equal(LoadingSceneManager.GameHudScene, run.Scene);

        // With the panel closed by the first press, the second finds the bare screen and must ask
        // to quit.
        run.Host.PressKey(Key.Escape);

        Assert.True(HostSignals.TakeQuitRequest());
    }

    [Fact]
    public void Escape_waits_while_the_loading_overlay_covers_the_way_into_a_battle()
    {
        run.Button("START").Click();
        run.Frames(1);
        // The front scene is still current here, so the overlay is what must hold Escape back. The
        // load has to reach the play scene afterwards regardless.
        Assert.Equal(LoadingSceneManager.GameHudScene, run.Scene);

        run.Host.PressKey(Key.Escape);

        Assert.False(HostSignals.TakeQuitRequest());
        run.RunUntil(() => run.Scene == LoadingSceneManager.PlayScene, what: "the play scene");
    }
}
