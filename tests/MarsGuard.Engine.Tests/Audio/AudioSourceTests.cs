/*
 * Checks the playback rules of AudioSource without any sound device: position, pausing, looping,
 * pitch, one-shots, activation, change counting and the list of sources. Tests take a host and a
 * source already in its world from Setup, call the source, and step frames of 0.02 s to let its
 * clock run. A half-second clip therefore lasts 25 frames, and the tests look a frame or more to
 * either side of that end instead of exactly on it. AudioSource.All and AudioSettings are static,
 * so a test that changes the settings has to put them back.
 */
namespace MarsGuard.Engine.Tests.Audio;

public class AudioSourceTests
{
    // Silent clips are enough: only their lengths matter here (8000 samples per second).
    private static readonly AudioClip HalfSecond = new("half", new float[4000], 8000);
    /// <summary>
    /// 800 samples at 8000 per second last 0.1 s, or five frames, so a one-shot ends long before
    /// the half-second clip.
    /// </summary>
    private static readonly AudioClip Tenth = new("tenth", new float[800], 8000);

    /// <summary>
    /// The source is in the world when this returns but nothing has started it, so each caller
    /// decides when playback begins.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Setup(bool loop = false)
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var o = new SceneObject("speaker");
        var source = o.AddComponent(new AudioSource { Clip = HalfSecond, Loop = loop });
        host.World.Add(o);
        return (host, source);
    }

    /// <summary>
    /// 24 frames are 0.48 s and 26 are 0.52 s, on either side of the clip's 0.5 s. The result is
    /// the same with the world's clock stopped or doubled, because the source does not follow the
    /// scaled time.
    /// </summary>
    [Theory]
    [InlineData(1f, 24, true)]
    [InlineData(1f, 26, false)]
    [InlineData(0f, 24, true)]
    [InlineData(0f, 26, false)]
    [InlineData(2f, 26, false)]
    public void A_clip_stops_at_its_end_in_real_time_whatever_the_time_scale(float timeScale, int frames, bool playing)
    {
        var (host, source) = Setup();
        host.World.Clock.TimeScale = timeScale;
        source.Play();
        host.Step(frames);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(playing ? AudioSourceState.Playing : AudioSourceState.Stopped, source.State);
    }

    [Fact]
    public void Pause_holds_the_position_and_un_pause_goes_on_from_there()
    {
        var (host, source) = Setup();
        source.Play();
        host.Step(10);
        source.Pause();
        // Two seconds of pause, four times the clip's length, would end the clip if its position
        // still moved.
        host.Step(100);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.Time, 4);

        source.UnPause();
        // 0.2 s before the pause and 14 × 0.02 = 0.28 s after it make 0.48 s. Two more frames pass
        // the end, where the position returns to 0.
        host.Step(14);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.48f, source.Time, 4);
        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Un_pause_does_not_start_a_stopped_source()
    {
        var (host, source) = Setup();
        source.UnPause();
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(AudioSourceState.Stopped, source.State);
    }

    [Fact]
    public void Play_starts_over_from_the_beginning()
    {
        var (host, source) = Setup();
        source.Play();
        host.Step(20);
        // Without a restart the position would reach 0.8 s and the clip would have ended; with one
        // it is 0.4 s again.
        source.Play();
        host.Step(20);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 4);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        var (host, source) = Setup(loop: true);
        source.Play();
        // 35 frames are 0.7 s, one pass of 0.5 s and 0.2 s of the next.
        host.Step(35);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void Pitch_plays_faster()
    {
        var (host, source) = Setup();
        source.Pitch = 2f;
        source.Play();
        // 13 frames are 0.26 s, which at double pitch cover 0.52 s of the clip and so pass its
        // end.
        host.Step(13);
        Assert.False(source.IsPlaying);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = 0f);
    }

    [Fact]
    public void One_shots_sound_over_the_clip_and_end_on_their_own()
    {
        var (host, source) = Setup();
        source.Play();
        source.PlayOneShot(Tenth, 0.5f);
        source.PlayOneShot(Tenth);
        Assert.Equal(2, source.OneShotCount);
        Assert.Equal(0.5f, source.GetOneShot(0).Volume);
        // Serials count from 1 in the order of playing, and index 0 is the oldest one-shot still
        // sounding.
        Assert.Equal(2, source.GetOneShot(1).Serial);

        // Six frames are 0.12 s, enough to end the 0.1 s one-shots but not the clip they sound
        // over.
        host.Step(6);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Same(HalfSecond, source.Clip);
    }

    [Fact]
    public void One_shots_pause_with_the_source_and_stop_with_it()
    {
        var (host, source) = Setup();
        source.PlayOneShot(Tenth);
        host.Step(2);
        // Play was never called here, so this pause concerns a source with nothing but a one-shot
        // sounding.
        source.Pause();
        host.Step(20);
        Assert.Equal(1, source.OneShotCount);
        Assert.True(source.GetOneShot(0).Paused);
        Assert.False(source.IsPlaying);

        source.UnPause();
        // The one-shot has now sounded for 2 + 2 frames, 0.08 s of its 0.1 s, so it is Stop that
        // ends it and not its length.
        host.Step(2);
        Assert.Equal(1, source.OneShotCount);
        source.Stop();
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void The_oldest_one_shot_makes_way_when_the_source_is_full()
    {
        var (_, source) = Setup();
        for (var i = 0; i < AudioSource.MaxOneShots + 2; i++)
        {
            source.PlayOneShot(Tenth);
        }
        // No frame passes, so none can have ended by itself. Two more than the limit push out
        // serials 1 and 2, which leaves 3 as the oldest.
        Assert.Equal(AudioSource.MaxOneShots, source.OneShotCount);
        Assert.Equal(3, source.GetOneShot(0).Serial);
    }

    [Fact]
    public void Deactivation_stops_and_play_on_enable_plays_on_activation()
    {
        var (host, source) = Setup();
        // Set when the source is already enabled, so it takes effect at the next activation.
        source.PlayOnEnable = true;
        source.Play();
        source.Owner.SetActive(false);
        Assert.Equal(AudioSourceState.Stopped, source.State);

        // Play on an inactive object is ignored. The sound heard after activation comes from
        // PlayOnEnable and starts at zero.
        source.Play();
        Assert.False(source.IsPlaying);

        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.Equal(0.02f, source.Time, 4);
    }

    // Plays its neighbour from its creation hook, before the neighbour's own enable has run (music started at boot).
    private sealed class StartsMusic : Component
    {
        protected internal override void OnCreate() => Owner.GetRequired<AudioSource>().Play();
    }

    [Fact]
    public void A_siblings_creation_hook_can_start_the_source()
    {
        var host = new HeadlessHost(frameTime: 0.02);
        var o = new SceneObject("music");
        // Added before the audio source, so that its creation hook reaches a neighbour that is not
        // enabled yet. The enabling that follows must not reset the playback: five frames later
        // the position is 0.1 s.
        o.AddComponent<StartsMusic>();
        var source = o.AddComponent(new AudioSource { Clip = HalfSecond, Loop = true });
        host.World.Add(o);
        host.Step(5);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 4);
        Assert.Contains(source, AudioSource.All);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source()
    {
        var (_, source) = Setup();
        source.Play();
        var changes = source.ChangeCount;
        source.Clip = Tenth;
        Assert.False(source.IsPlaying);
        Assert.True(source.ChangeCount > changes);
    }

    [Fact]
    public void Every_state_change_moves_the_change_count()
    {
        var (host, source) = Setup();
        var seen = new List<int> { source.ChangeCount };
        source.Play();
        seen.Add(source.ChangeCount);
        source.Pause();
        seen.Add(source.ChangeCount);
        // Pausing a paused source changes nothing, so the count has to stay where it was.
        source.Pause();
        Assert.Equal(seen[^1], source.ChangeCount);
        source.UnPause();
        seen.Add(source.ChangeCount);
        // 0.6 s runs past the clip's end, so stopping by itself must move the count as the calls
        // do.
        host.Step(30);
        seen.Add(source.ChangeCount);
        Assert.Equal(seen.Distinct().Count(), seen.Count);
    }

    [Fact]
    public void All_lists_the_sources_of_the_world_until_they_are_removed()
    {
        var (host, source) = Setup();
        var kept = new SceneObject("music");
        kept.KeepAcrossSceneChanges();
        var music = kept.AddComponent(new AudioSource { Clip = HalfSecond, Loop = true });
        host.World.Add(kept);
        var inactive = new SceneObject("off");
        inactive.SetActive(false);
        var sleeping = inactive.AddComponent(new AudioSource());
        host.World.Add(inactive);

        // The list follows the order in which the sources joined the world and leaves out the one
        // on the inactive object.
        Assert.Equal([source, music], AudioSource.All);

        source.Play();
        music.Play();
        host.World.GetSystem<AudioSystem>()!.PauseAll();
        Assert.True(source.IsPaused && music.IsPaused);
        host.World.GetSystem<AudioSystem>()!.UnPauseAll();
        Assert.True(source.IsPlaying && music.IsPlaying);

        source.Owner.Remove();
        // The removal is complete once the frame has ended, so the list is read after a step.
        host.Step();
        Assert.Equal([music], AudioSource.All);
        Assert.False(sleeping.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_stopped()
    {
        var (host, source) = Setup();
        source.Play();
        source.PlayOneShot(Tenth);
        var copy = SceneObject.Instantiate(source.Owner).GetRequired<AudioSource>();
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.OneShotCount);
        Assert.Same(HalfSecond, copy.Clip);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0.8f, 0.8f)]
    [InlineData(true, 0.8f, 0f)]
    [InlineData(false, 3f, 1f)]
    public void The_listeners_volume_is_zero_when_muted(bool muted, float master, float effective)
    {
        try
        {
            AudioSettings.Muted = muted;
            AudioSettings.MasterVolume = master;
            Assert.Equal(effective, AudioSettings.EffectiveVolume);
        }
        finally
        {
            // The settings are static and would carry over into later tests, even when the
            // assertion above fails.
            AudioSettings.Muted = false;
            AudioSettings.MasterVolume = 1f;
        }
    }
}
