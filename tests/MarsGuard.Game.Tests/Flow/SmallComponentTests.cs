/*
 * Drives small components through a started game or a bare HeadlessHost and reads back what they
 * leave behind. The sound and debug-key tests take a GameRun to the play scene, because the sound
 * manager and the key object are looked up there. The singleton and empty-component tests need
 * only a world that is stepped. Time.TimeScale and the Instance properties are static, so the
 * checks read them directly and not through the run.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>The sound manager, the debug keys and the singleton base.</summary>
public sealed class SmallComponentTests
{
    [Fact]
    public void A_second_click_restarts_the_click_and_an_explosion_cuts_it_off()
    {
        new GameRun().ToPlayScene();
        var sound = SoundManager.Instance;
        var source = sound.audioSource;
        sound.playButtonSound();
        // Taken after the first click, so sounds played earlier in the run do not matter to the
        // comparison.
        var plays = source.PlayCount;
        sound.playButtonSound();
        Assert.Equal(plays + 1, source.PlayCount);
        Assert.Same(sound.buttonAudio, source.Clip);
        Assert.Equal(0f, source.Time);

        sound.PlayExplosionSound();
        Assert.Same(sound.ExplosionSound, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_debug_keys_are_in_the_scenes_only_when_the_host_asks(bool debugKeys, bool present)
    {
        var run = new GameRun(new GameOptions { NoAnalytics = true, DebugKeys = debugKeys }).ToPlayScene();

        // A missing object and a missing component both end as null here, so either one counts as
        // not present.
        Assert.Equal(present, run.World.Find("DebugKeys")?.GetComponent<PicsScrpit>() is not null);
    }

    [Fact]
    public void P_freezes_game_time_until_S_releases_it_and_S_wins_when_both_are_held()
    {
        var run = new GameRun(new GameOptions { NoAnalytics = true, DebugKeys = true }).ToPlayScene();
        run.Host.PressKey(Key.P);
        Assert.Equal(0f, Time.TimeScale);
        run.Frames(10);
        Assert.Equal(0f, Time.TimeScale);

        // Both keys are down within the same step, and a scale of 1 shows that S overrides P
        // whatever the freeze before it.
        run.Host.SetKey(Key.P, true);
        run.Host.SetKey(Key.S, true);
        run.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    private sealed class Radio : Singleton<Radio>
    {
    }

    [Fact]
    public void The_singleton_holds_the_last_registered_instance_until_that_one_leaves()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("First").AddComponent(new Radio());
        host.World.Add(first.Owner);
        var second = new SceneObject("Second").AddComponent(new Radio());
        host.World.Add(second.Owner);
        Assert.Same(second, Radio.Instance);

        // The first instance is no longer the registered one, so its leaving must not clear the
        // second.
        first.Owner.Remove();
        host.Step();
        Assert.Same(second, Radio.Instance);

        second.Owner.Remove();
        host.Step();
        Assert.False(Radio.HasInstance);
        Assert.Contains("No Radio is live", Assert.Throws<InvalidOperationException>(() => Radio.Instance).Message);
    }

    [Fact]
    public void The_empty_component_has_no_effect()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("Thing");
        o.AddComponent(new NewBehaviourScript());
        host.World.Add(o);
        host.Step(5);

        Assert.True(o.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, host.World.PendingCallCount);
    }
}
