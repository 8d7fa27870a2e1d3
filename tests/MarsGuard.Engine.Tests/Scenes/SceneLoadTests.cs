/*
 * Checks how a world loads scenes over several frames and switches from one to the next.
 * HostWithScenes registers three scenes around a shared hook log and starts in Boot; tests then
 * call LoadAsync, step the host and read the load's progress, the active scene and the logged
 * order of hooks. Probes write that log, while Manager, Client and Loader act out lookups at
 * enable time and a switch held back by a component. A load climbs to 0.9, waits there until
 * activation is allowed, and then replaces the old scene at the end of a frame.
 */
using System.Collections;
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>Registers itself at creation, the way every manager of a scene does.</summary>
    private sealed class Manager : Probe
    {
        /// <summary>
        /// Static, so it outlives a host; HostWithScenes sets it to null to keep one test's manager
        /// out of the next.
        /// </summary>
        public static Manager? Instance;

        protected internal override void OnCreate()
        {
            base.OnCreate();
            Instance = this;
        }
    }

    /// <summary>Looks the manager up when it is enabled; declared first in the scene, so created first too.</summary>
    private sealed class Client : Probe
    {
        public Manager? FoundAtEnable;

        protected internal override void OnEnable()
        {
            base.OnEnable();
            FoundAtEnable = Manager.Instance;
        }
    }

    /// <summary>Loads a scene held at 0.9 and lets it switch a fixed time after it is ready.</summary>
    private sealed class Loader : Component
    {
        public SceneLoad? Load;
        /// <summary>
        /// -1 means not ready yet. Game time is never negative, so tests wait for a value of 0 or
        /// more.
        /// </summary>
        public double ReadyAt = -1;

        /// <summary>
        /// A sequence that wakes once a frame until the load is ready, notes the time and schedules
        /// the switch t seconds of game time later. It must be started with StartSequence on this
        /// component, which has to be in a world.
        /// </summary>
        public IEnumerator LoadYourAsyncScene(float t, string sceneName)
        {
            Load = World!.Scenes.LoadAsync(sceneName);
            // Set straight after the load begins, before any frame can finish it; otherwise the
            // scene could switch without waiting for the delay.
            Load.AllowActivation = false;
            // A held load stops at exactly 0.9, which ends this loop.
            while (Load.Progress < 0.9f)
            {
                yield return null;
            }
            ReadyAt = Time.GameTimeAsDouble;
            // Invoke finds the method by its name, so nameof keeps the call right if the method is
            // renamed.
            Invoke(nameof(ActivateSceneNow), t);
        }

        private void ActivateSceneNow() => Load!.AllowActivation = true;
    }

    /// <summary>
    /// Registers the scenes and loads Boot during set-up, so tests begin with Boot active. The
    /// loader is kept across scene changes, because its delayed call has to survive until the
    /// switch.
    /// </summary>
    private static HeadlessHost HostWithScenes(HookLog log)
    {
        Manager.Instance = null;
        return new HeadlessHost(world =>
        {
            world.Scenes.Register("Boot", scene =>
            {
                var loader = scene.Create("loader");
                loader.AddComponent<Loader>();
                loader.KeepAcrossSceneChanges();
                Probe.On(scene.Create("bootPanel"), log);
            });
            world.Scenes.Register("GameHud", scene =>
            {
                Probe.On(scene.Create("front"), log);
            });
            world.Scenes.Register("SampleScene", scene =>
            {
                // The client's object is made before the manager's, so the client is created and
                // enabled first. That is the hard order for its lookup.
                var hud = scene.Create("hud");
                hud.AddComponent(new Client { Log = log, Label = "client" });
                var managers = scene.Create("managers");
                managers.AddComponent(new Manager { Log = log, Label = "manager" });
                Probe.On(scene.Create("level", managers), log, "level");
            });
            world.Scenes.LoadNow("Boot");
        });
    }

    [Fact]
    public void Scenes_are_registered_by_name_once()
    {
        var host = HostWithScenes(new HookLog());

        Assert.True(host.World.Scenes.IsRegistered("GameHud"));
        // Names are compared with case, so a differently cased name is not registered.
        Assert.False(host.World.Scenes.IsRegistered("gamehud"));
        Assert.Throws<InvalidOperationException>(() => host.World.Scenes.Register("GameHud", _ => { }));
        // An unknown name fails at the call and not some frames later, and leaves Boot active.
        var error = Assert.Throws<InvalidOperationException>(() => host.World.Scenes.LoadAsync("Missing"));
        Assert.Contains("'Missing'", error.Message);
        Assert.Equal("Boot", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Progress_rises_and_holds_at_0_9_while_activation_is_not_allowed()
    {
        var host = HostWithScenes(new HookLog());
        var load = host.World.Scenes.LoadAsync("GameHud");
        load.AllowActivation = false;
        var progress = new List<float>();

        // 20 frames are more than the load needs, so the last values show the hold and not a load
        // still under way.
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            progress.Add(load.Progress);
        }

        // Comparing the list with its sorted self shows that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.True(progress[0] > 0f && progress[0] < 0.9f);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(load.IsDone);
        Assert.Equal("Boot", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(host.World.Find("bootPanel"));

        load.AllowActivation = true;
        // The load was ready and only held, so one frame is enough to finish it.
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("GameHud", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_switch_replaces_every_object_but_the_kept_ones_at_the_end_of_the_frame()
    {
        var log = new HookLog();
        var host = HostWithScenes(log);
        var bootPanel = host.World.Find("bootPanel")!;
        // Added straight to the world and not by a scene's builder, yet the switch must remove it
        // too.
        var runtime = host.World.Add(new SceneObject("madeAtRunTime"));
        var loader = host.World.Find("loader")!;
        // One frame before clearing gets the start hooks out of the way, so the log holds only
        // what follows the load request.
        host.Step();
        log.Clear();

        host.World.Scenes.LoadAsync("GameHud");
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == "GameHud");

        Assert.True(bootPanel.IsRemoved);
        Assert.True(runtime.IsRemoved);
        Assert.False(loader.IsRemoved);
        Assert.Same(loader, host.World.Find("loader"));
        Assert.Equal(new[] { "loader", "front" }, host.World.Roots.Select(r => r.Name));
        Assert.Equal("GameHud", host.World.Find("front")!.SceneName);

        // The old scene stepped through the frame of the switch; the new one starts the frame after.
        var removedAt = log.Entries.IndexOf("bootPanel:remove");
        // The entry just before the removal is the disable, so the late update sits two places
        // back: the old scene finished its frame first.
        Assert.Equal("bootPanel:late", log.Entries[removedAt - 2]);
        Assert.Equal(new[] { "bootPanel:disable", "bootPanel:remove", "front:create", "front:enable" }, log.Entries.Skip(removedAt - 1));
        // The entries checked above stop at front:enable; start and the first updates come only
        // with this next step.
        host.Step();
        Assert.Equal(new[] { "front:start", "front:physics", "front:update", "front:late" }, log.Entries.TakeLast(4));
    }

    [Fact]
    public void A_new_scene_is_created_as_one_batch_before_any_of_it_is_enabled()
    {
        var log = new HookLog();
        var host = HostWithScenes(log);
        log.Clear();

        host.World.Scenes.LoadAsync("SampleScene");
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == "SampleScene");

        // Reading from the old scene's disable, the order is removal, then every create, then
        // every enable. If each object were created and enabled in turn, client:enable would come
        // before manager:create.
        Assert.Equal(
            new[] { "bootPanel:disable", "bootPanel:remove",
                    "client:create", "manager:create", "level:create", "client:enable", "manager:enable", "level:enable" },
            log.Entries.SkipWhile(e => e != "bootPanel:disable"));
        var client = host.World.Find("hud")!.GetRequired<Client>();
        // The second assert is needed because two nulls would also count as the same.
        Assert.Same(Manager.Instance, client.FoundAtEnable);
        Assert.NotNull(client.FoundAtEnable);
    }

    [Fact]
    public void A_loader_that_holds_the_scene_switches_a_fixed_time_after_it_is_ready()
    {
        var host = HostWithScenes(new HookLog());
        var loader = host.World.Find("loader")!.GetRequired<Loader>();

        loader.StartSequence(loader.LoadYourAsyncScene(3f, "GameHud"));
        host.RunUntil(() => loader.ReadyAt >= 0);
        // 2.9 s after readiness is still inside the 3 s delay; the further 0.2 s takes it to 3.1
        // s, past the switch.
        host.RunFor(2.9);
        Assert.Equal("Boot", host.World.Scenes.ActiveSceneName);
        Assert.Equal(0.9f, loader.Load!.Progress);

        host.RunFor(0.2);
        Assert.Equal("GameHud", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_held_switch_waits_through_a_pause()
    {
        var host = HostWithScenes(new HookLog());
        var loader = host.World.Find("loader")!.GetRequired<Loader>();
        loader.StartSequence(loader.LoadYourAsyncScene(1f, "GameHud"));
        host.RunUntil(() => loader.ReadyAt >= 0);

        Time.TimeScale = 0f;
        // The delay runs on game time, which stands still at scale zero, so 600 frames bring the
        // switch no closer. Afterwards the full 1 s is still to run, and 1.1 s covers it.
        host.Step(600);
        Assert.Equal("Boot", host.World.Scenes.ActiveSceneName);

        Time.TimeScale = 1f;
        host.RunFor(1.1);
        Assert.Equal("GameHud", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_second_load_replaces_the_first_which_never_switches()
    {
        var host = HostWithScenes(new HookLog());
        var first = host.World.Scenes.LoadAsync("GameHud");
        first.AllowActivation = false;
        host.Step(3);

        var second = host.World.Scenes.LoadAsync("SampleScene");
        // Allowing the first load only after it was replaced shows that a late permission cannot
        // bring it back.
        first.AllowActivation = true;
        host.RunUntil(() => second.IsDone);
        // Extra frames give the abandoned load a chance to switch wrongly before the final checks.
        host.Step(10);

        Assert.True(first.IsAbandoned);
        Assert.False(first.IsDone);
        Assert.Equal("SampleScene", host.World.Scenes.ActiveSceneName);
        Assert.Null(host.World.Find("front"));
        Assert.Null(host.World.Scenes.PendingLoad);
    }

    [Fact]
    public void Templates_copied_into_a_scene_being_built_wait_for_the_scene()
    {
        var log = new HookLog();
        // The template itself never enters the world, so the hooks counted below come from its
        // copies, which write to the same log.
        var template = new SceneObject("creature");
        Probe.On(template, log);
        var host = new HeadlessHost(world =>
        {
            world.Scenes.Register("Arena", scene =>
            {
                var enemies = scene.Create("enemies");
                scene.Instantiate(template, enemies);
                scene.Instantiate(template);
            });
        });
        host.World.Scenes.LoadAsync("Arena");
        // The load has not switched after one frame, so no hook may have run and no object may
        // show in the world. This host loads no scene at set-up, so its roots start empty.
        host.Step();
        Assert.Empty(log.Entries);
        Assert.Empty(host.World.Roots);

        host.RunUntil(() => host.World.Scenes.ActiveSceneName == "Arena");

        Assert.Equal(2, log.Count("creature:create"));
        // The copy given a parent is found by path under enemies, and the one without becomes a
        // root of the scene.
        Assert.Equal(new[] { "enemies", "creature" }, host.World.Roots.Select(r => r.Name));
        Assert.Equal("creature", host.World.Find("enemies/creature")!.Name);
        Assert.Equal("Arena", host.World.Find("creature")!.SceneName);
    }
}
