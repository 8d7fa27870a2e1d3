using System.Diagnostics;
using System.Numerics;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Rendering;
using MarsGuard.Desktop.Window;
using MarsGuard.Engine;
using MarsGuard.Game;
using Raylib_cs;

namespace MarsGuard.Bench;

/// <summary>
/// Our renderer against a bare Raylib-cs loop in one window (needs a display; run under <c>xvfb-run -a</c>): the
/// stress battle's field with 300 animated creatures and 1,000 bullets in flight drawn by the world and UI drawers
/// into the canvas and the canvas letterboxed into the window, then the same number of quads drawn straight with
/// <c>DrawTexturePro</c> from one texture. Vsync off, no frame cap; the simulation steps between frames, untimed.
/// </summary>
public static class RenderBench
{
    private const int Creatures = 300;
    private const int Bullets = 1_000;
    private const int Frames = 600;
    private const int Warmup = 120;

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: needs a display; run the bench under xvfb-run -a");
            return;
        }
        var host = BattleBench.Boot();
        BattleBench.Land(host);
        var list = SpawnManager.Instance.Level5Prefab;
        var ground = GameManager.Instance.Ground.Position.Y;
        BattleBench.Field(list[0].pfb!, Creatures / 3, ground, 0f);
        BattleBench.Field(list[3].pfb!, Creatures / 3, ground, 0f);
        BattleBench.Field(list[1].pfb!, Creatures - 2 * (Creatures / 3), ground, 6f);
        GameManager.Instance.SpaceShip.hitPoints = float.MaxValue;
        var gun = BattleBench.Gun(ground, Bullets);
        host.RunFor(4.0);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.Width, Screen.Height, "MarsGuard render bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(host);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        GC.KeepAlive(gun);
    }

    private static void Measure(HeadlessHost host)
    {
        using var canvas = new CanvasTarget();
        using var textures = new TextureCache();
        using var worldDrawer = new WorldDrawer(textures);
        using var uiDrawer = new UiDrawer(textures);
        var stats = new FrameStats();
        var world = host.World;

        var ours = new double[Frames];
        var cpu = new double[Frames];
        var quads = 0;
        for (var i = -Warmup; i < Frames; i++)
        {
            host.Step();
            var layout = CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var start = Stopwatch.GetTimestamp();
            stats.Reset();
            canvas.Begin(Camera.Main?.BackgroundColor ?? MarsGuard.Engine.Color.Black);
            worldDrawer.Draw(world, stats);
            uiDrawer.Draw(world, stats);
            canvas.End();
            Raylib.BeginDrawing();
            canvas.DrawLetterboxed(layout);
            var beforeSwap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            if (i >= 0)
            {
                ours[i] = Milliseconds(end - start);
                cpu[i] = Milliseconds(beforeSwap - start);
                quads = Math.Max(quads, stats.Sprites + stats.Particles);
            }
        }

        var texture = textures.SoftDot;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var bare = new double[Frames];
        for (var i = -Warmup; i < Frames; i++)
        {
            host.Step();
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (var q = 0; q < quads; q++)
            {
                var x = q * 37 % Screen.Width;
                var y = q * 53 % Screen.Height;
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, 24, 24), new Vector2(12, 12), q % 360, Raylib_cs.Color.White);
            }
            Raylib.EndDrawing();
            if (i >= 0)
            {
                bare[i] = Milliseconds(Stopwatch.GetTimestamp() - start);
            }
        }

        var oursMedian = Median(ours);
        var bareMedian = Median(bare);
        var cpuMedian = Median(cpu);
        var ratio = oursMedian / bareMedian;
        Console.WriteLine($"render: {stats.Sprites} sprites and {stats.Particles} particles drawn ({quads} quads), {stats.DrawCalls} draw calls, {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, vsync off, median of {Frames} frames after {Warmup}");
        Console.WriteLine($"  ours             {oursMedian:F2} ms per frame (world + UI into the canvas, letterboxed, swap)");
        Console.WriteLine($"  bare Raylib-cs   {bareMedian:F2} ms per frame ({quads} DrawTexturePro from one texture, swap)");
        Console.WriteLine($"  ratio            {ratio:F2}× (goal at most 1.25×: {(ratio <= 1.25 ? "met" : "MISSED")})");
        Console.WriteLine($"  our CPU          {cpuMedian:F2} ms per frame to EndDrawing, swap excluded (goal under 4 ms: {(cpuMedian < 4 ? "met" : "MISSED")})");
        // Under Xvfb the GL is Mesa's software llvmpipe: the swap then includes rasterising every pixel on the CPU.
        Console.WriteLine("  note             with no GPU (Xvfb) these are Mesa's software llvmpipe figures");
    }

    private static double Milliseconds(long ticks) => ticks * 1_000.0 / Stopwatch.Frequency;

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
