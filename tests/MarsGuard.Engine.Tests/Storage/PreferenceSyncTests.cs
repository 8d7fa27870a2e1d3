namespace MarsGuard.Engine.Tests.Storage;

/// <summary>
/// When the store forces its file onto the disk: every change is in the file by the end of its frame (what a killed
/// process needs), but the costly force to the disk (what a power cut needs) comes at most once a second, and at once
/// at a scene change, a save and the exit.
/// </summary>
public sealed class PreferenceSyncTests
{
    private sealed class ManualClock : TimeProvider
    {
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => ticks;

        public void Advance(double seconds) => ticks += TimeSpan.FromSeconds(seconds).Ticks;
    }

    [Fact]
    public void Frames_commit_every_change_at_once_and_force_the_disk_at_most_once_a_second()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock();
        var store = PreferenceStore.Open(folder.Path, clock: clock);

        // A change after a quiet spell is forced at once: a lone coin should not wait for a second to pass.
        store.SetInt("PlayerMoney", 1);
        store.FlushIfDirty();
        Assert.Equal((1, false), (store.Syncs, store.SyncPending));

        // A battle's stream of changes: each in the file at the end of its frame, none forced for a second.
        for (var frame = 2; frame <= 20; frame++)
        {
            clock.Advance(0.05);
            store.SetInt("PlayerMoney", frame);
            store.FlushIfDirty();
            Assert.Equal(frame, PreferenceStore.Open(folder.Path).GetInt("PlayerMoney"));
        }
        Assert.Equal((1, true), (store.Syncs, store.SyncPending));

        // The second is up: the next frame forces them, even with nothing new to write.
        clock.Advance(0.05);
        store.FlushIfDirty();
        Assert.Equal((2, false), (store.Syncs, store.SyncPending));
        clock.Advance(5);
        store.FlushIfDirty();
        Assert.Equal(2, store.Syncs);
    }

    [Theory]
    [InlineData("save")]
    [InlineData("dispose")]
    public void A_save_and_the_exit_force_what_waits_at_once(string how)
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path, clock: new ManualClock());
        store.SetInt("PlayerMoney", 1);
        store.FlushIfDirty();
        store.SetInt("PlayerMoney", 2);
        store.FlushIfDirty();
        Assert.Equal((1, true), (store.Syncs, store.SyncPending));

        if (how == "save")
        {
            store.Save();
        }
        else
        {
            store.Dispose();
        }

        Assert.Equal((2, false), (store.Syncs, store.SyncPending));
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("PlayerMoney"));
        store.Save();
        Assert.Equal(2, store.Syncs);
    }

    [Fact]
    public void A_change_of_scene_forces_the_frame_s_changes_at_once()
    {
        using var folder = new TempFolder();
        var clock = new ManualClock();
        var store = PreferenceStore.Open(folder.Path, clock: clock);
        var host = new HeadlessHost(world =>
        {
            world.Scenes.Register("Front", _ => { });
            world.Scenes.Register("Battle", _ => { });
            world.Scenes.LoadNow("Front");
            FrameSaver.Attach(world, store);
        });
        store.SetInt("PlayerMoney", 1);
        host.Step();
        store.SetInt("PlayerMoney", 2);
        host.Step();
        Assert.Equal((1, true), (store.Syncs, store.SyncPending));

        var load = host.World.Scenes.LoadAsync("Battle");
        store.SetInt("PlayerMoney", 3);
        host.Step();
        Assert.Equal((1, true), (store.Syncs, store.SyncPending));
        while (!load.IsDone)
        {
            host.Step();
        }

        // No time passed on the clock: the switch alone forced it.
        Assert.Equal((2, false), (store.Syncs, store.SyncPending));
        Assert.Equal(3, PreferenceStore.Open(folder.Path).GetInt("PlayerMoney"));
    }
}
