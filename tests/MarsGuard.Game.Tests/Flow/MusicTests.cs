/*
 * Checks how InterLevelManager drives the AudioSource that sits on the same object: which clip
 * plays, how loud, and from where. Build assembles a fresh world with both components and steps it
 * once. The tests then read the source directly, either as start-up left it or after calls to
 * playMusic.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

public sealed class MusicTests
{
    private readonly AudioClip calm = Clips.Silence("calm");
    private readonly AudioClip fight = Clips.Silence("fight");

    /// <summary>
    /// The flag decides which component is added first, because the store has to find its source in
    /// either order.
    /// </summary>
    private (HeadlessHost Host, InterLevelManager Store, AudioSource Source) Build(bool sourceFirst)
    {
        Prefs.Use(PreferenceStore.InMemory());
        var root = new SceneObject("Progress");
        var source = new AudioSource { Loop = true };
        // Two different volumes and two separate clips let the tests tell which of the two
        // settings was applied.
        var store = new InterLevelManager { bgMusic = calm, fightMusic = fight, hushedVolume = 0.4f, fullVolume = 0.9f };
        if (sourceFirst)
        {
            root.AddComponent(source);
        }
        root.AddComponent(store);
        if (!sourceFirst)
        {
            root.AddComponent(source);
        }
        var host = new HeadlessHost(world => world.Add(root));
        host.Step();
        return (host, store, source);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_background_music_plays_hushed_from_the_start(bool sourceFirst)
    {
        var (_, _, source) = Build(sourceFirst);

        Assert.True(source.IsPlaying);
        Assert.Same(calm, source.Clip);
        Assert.Equal(0.4f, source.Volume);
        // A count of one shows that start-up does not begin the music twice.
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void Each_switch_restarts_the_chosen_music_from_its_beginning_and_leaves_looping_alone()
    {
        var (host, store, source) = Build(sourceFirst: true);
        // Lets the clip advance, so the zero position after the switch proves a restart.
        host.RunFor(2);

        store.playMusic(false);
        Assert.Same(fight, source.Clip);
        Assert.Equal(0.9f, source.Volume);
        Assert.Equal(0f, source.Time);
        host.RunFor(1);

        store.playMusic(true);
        Assert.Same(calm, source.Clip);
        Assert.Equal(0.4f, source.Volume);
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        // One play at start-up plus one for each of the two switches.
        Assert.Equal(3, source.PlayCount);
    }
}
