/*
 * Checks how a world behaves while a second world, its cover, is open on top of it. A test steps
 * one HeadlessHost: with a cover open the frames go to the cover, and after CloseCover they go to
 * the world behind it again. The two counting components record frames, timed calls and the value
 * of World.Current, which shows which world ran them.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.Core;

public sealed class CoverTests
{
    private sealed class FrameCounter : Component
    {
        public int Frames;
        public int Calls;
        public World? SeenWorld;

        protected internal override void OnUpdate()
        {
            Frames++;
            SeenWorld = World.Current;
        }

        public void Ring() => Calls++;
    }

    private sealed class CreationProbe : Component
    {
        public World? CreatedIn;

        protected internal override void OnCreate() => CreatedIn = World.Current;
    }

    private static (HeadlessHost Host, FrameCounter Game) GameWorld()
    {
        var host = new HeadlessHost();
        var game = new SceneObject("Game").AddComponent(new FrameCounter());
        host.World.Add(game.Owner);
        return (host, game);
    }

    private static FrameCounter Cover(World world, out World cover)
    {
        FrameCounter? counter = null;
        // The callback fills counter before OpenCover returns, which is what makes the
        // null-forgiving return below hold.
        cover = world.OpenCover("Video", scene => counter = scene.Create("Clip").AddComponent(new FrameCounter()));
        return counter!;
    }

    [Fact]
    public void While_a_cover_is_open_the_world_behind_it_stands_still_and_the_cover_runs()
    {
        var (host, game) = GameWorld();
        // Half a second is 30 frames at the default 60 per second. With 10 run before the cover
        // opens, the call would fall due during the 60 cover frames if the timers behind it kept
        // running.
        game.Invoke(nameof(FrameCounter.Ring), 0.5f);
        host.Step(10);
        var time = host.GameTime;
        var frames = host.World.Clock.FrameCount;

        var clip = Cover(host.World, out var cover);
        host.Step(60);

        Assert.Equal(10, game.Frames);
        Assert.Equal(0, game.Calls);
        Assert.Equal(time, host.GameTime);
        Assert.Equal(frames, host.World.Clock.FrameCount);
        Assert.Equal(60, clip.Frames);
        Assert.Same(cover, clip.SeenWorld);
        // The cover has its own clock, starting from zero: 60 frames of 1/60 s make 1.0 s.
        Assert.Equal(1.0, cover.Clock.GameTime, 6);
    }

    [Fact]
    public void Closing_the_cover_lets_the_world_go_on_where_it_stopped()
    {
        var (host, game) = GameWorld();
        game.Invoke(nameof(FrameCounter.Ring), 0.5f);
        host.Step(10);
        Cover(host.World, out _);
        host.Step(100);

        host.World.CloseCover();
        // The 10 frames before the cover and these 20 reach the 0.5 s delay exactly, so the call
        // fires once. The 100 covered frames add nothing.
        host.Step(20);

        Assert.Equal(30, game.Frames);
        Assert.Equal(1, game.Calls);
        Assert.Same(host.World, game.SeenWorld);
        Assert.Null(host.World.Cover);
    }

    [Fact]
    public void The_world_stays_current_around_the_frames_of_its_cover()
    {
        var (host, _) = GameWorld();
        CreationProbe? probe = null;

        var cover = host.World.OpenCover("Video", scene => probe = scene.Create("Clip").AddComponent(new CreationProbe()));
        Assert.Same(host.World, World.Current);
        host.Step();

        Assert.Same(cover, probe!.CreatedIn);
        Assert.Same(host.World, World.Current);
    }

    [Fact]
    public void The_cover_reads_the_input_the_host_gives_the_world()
    {
        var (host, _) = GameWorld();
        var cover = host.World.OpenCover("Video", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent(new UiCanvas());
            var button = new SceneObject("Close", canvas);
            var rect = button.AddComponent(new UiRect());
            rect.SizeDelta = new Vector2(200f, 100f);
            button.AddComponent(new UiImage { RaycastTarget = true });
            // The handler renames the canvas found through World.Current, so finding "Clicked" in
            // the cover proves both that the tap arrived and that the cover was current during the
            // callback.
            button.AddComponent(new UiButton()).OnClick.Add(() => World.Current!.GetSystem<UiSystem>()!.Canvases[0].Owner.Name = "Clicked");
        });
        host.Step();

        var centre = cover.Find("Canvas/Close")!.GetRequired<UiRect>().Rect.Center;
        host.Tap(centre.X, centre.Y);

        Assert.NotNull(cover.Find("Clicked"));
    }

    [Fact]
    public void Only_one_cover_can_be_open()
    {
        var (host, _) = GameWorld();
        Cover(host.World, out _);

        Assert.Throws<InvalidOperationException>(() => Cover(host.World, out _));
    }
}
