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
/// stress battle's field with 300 animated creatures and 1,000 bullets in flight painted by the window's own path
/// (world and UI drawers straight into the letterboxed window), and in the frame after it the very draws that
/// frame made, replayed with plain <c>DrawTexturePro</c> (and <c>DrawTextEx</c> for the UI's text): the same
/// textures, rectangles, rotations, tints and order, with no canvas, no shader and no sorting. The two kinds of
/// frame alternate, so both see the same load on the machine. Vsync off, no frame cap; the simulation steps
/// between pairs, untimed.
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
        // The landing skips the day buttons, which would have closed the sectors panel over the field.
        SectorsManager.Instance.SetSectorsPanel(false);
        var list = SpawnManager.Instance.Level5Prefab;
        var ground = GameManager.Instance.Ground.Position.Y;
        BattleBench.Field(list[0].pfb!, Creatures / 3, ground, 0f);
        BattleBench.Field(list[3].pfb!, Creatures / 3, ground, 0f);
        BattleBench.Field(list[1].pfb!, Creatures - 2 * (Creatures / 3), ground, 6f);
        // Nobody falls, so every measured frame is of the battle and not of the end screen over it.
        GameManager.Instance.SpaceShip.hitPoints = float.MaxValue;
        foreach (var player in GameManager.Instance.getPlayers())
        {
            if (player.GetComponent<Destructable>() is { } health)
            {
                health.hitPoints = float.MaxValue;
            }
        }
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
        using var textures = new TextureCache();
        using var worldDrawer = new WorldDrawer(textures);
        using var uiDrawer = new UiDrawer(textures);
        var world = host.World;
        // Never shown: the bench's pointer is not over the window.
        var crosshair = new CrosshairCursor();
        using var painter = new CanvasPainter(world, worldDrawer, uiDrawer, crosshair);
        var recording = new DrawRecording();
        worldDrawer.Recording = recording;
        uiDrawer.Recording = recording;
        var stats = new FrameStats();

        var ours = new double[Frames];
        var cpu = new double[Frames];
        var bare = new double[Frames];
        var bareCpu = new double[Frames];
        var thread = new double[Frames];
        var bareThread = new double[Frames];
        var oursAllocated = 0L;
        var allocatingFrames = 0;
        for (var i = -Warmup; i < Frames; i++)
        {
            host.Step();
            var layout = CanvasLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var threadStart = ThreadCpuTime.Now();
            var start = Stopwatch.GetTimestamp();
            stats.Reset();
            recording.Clear();
            Raylib.BeginDrawing();
            painter.Paint(stats, layout);
            var beforeSwap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            var threadEnd = ThreadCpuTime.Now();
            var oursBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;

            // Our drawer leaves its shader and blend mode set for the next frame; the bare loop draws in raylib's own.
            RaylibDefaults();
            var bareThreadStart = ThreadCpuTime.Now();
            var bareStart = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            recording.Replay();
            var bareBeforeSwap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var bareEnd = Stopwatch.GetTimestamp();
            var bareThreadEnd = ThreadCpuTime.Now();
            if (i >= 0)
            {
                ours[i] = Milliseconds(end - start);
                cpu[i] = Milliseconds(beforeSwap - start);
                bare[i] = Milliseconds(bareEnd - bareStart);
                bareCpu[i] = Milliseconds(bareBeforeSwap - bareStart);
                thread[i] = threadEnd - threadStart;
                bareThread[i] = bareThreadEnd - bareThreadStart;
                oursAllocated += oursBytes;
                allocatingFrames += oursBytes > 0 ? 1 : 0;
            }
        }

        var (texts, rounded) = Count(recording);
        var match = Compare(painter, recording);
        worldDrawer.Recording = null;
        uiDrawer.Recording = null;

        var oursMedian = Median(ours);
        var bareMedian = Median(bare);
        var cpuMedian = Median(cpu);
        var ratio = oursMedian / bareMedian;
        Console.WriteLine($"render: {stats.Sprites} sprites and {stats.Particles} particles drawn, {stats.DrawCalls} draw calls, {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} window, vsync off, median of {Frames} frame pairs after {Warmup}");
        Console.WriteLine($"  ours             {oursMedian:F2} ms per frame (world + UI letterboxed into the window, swap); {oursAllocated} bytes allocated in {allocatingFrames} of {Frames} frames");
        Console.WriteLine($"  bare Raylib-cs   {bareMedian:F2} ms per frame (the same frame's {recording.Count} draws replayed: {recording.Count - texts - rounded} DrawTexturePro, {texts} DrawTextEx, {rounded} DrawRectangleRounded; swap)");
        Console.WriteLine($"  ratio            {ratio:F2}× (goal at most 1.25×: {(ratio <= 1.25 ? "met" : "MISSED")})");
        var bareCpuMedian = Median(bareCpu);
        var cpuRatio = cpuMedian / bareCpuMedian;
        Console.WriteLine($"  our CPU          {cpuMedian:F2} ms per frame to EndDrawing, swap excluded; the bare loop's {bareCpuMedian:F2} ms: {cpuRatio:F2}× (goal at most 1.25×: {(cpuRatio <= 1.25 ? "met" : "MISSED")})");
        // Where the GL's own work falls (before the swap or in it) depends on when a batch is handed over; the
        // thread's CPU time over the whole frame counts it wherever it falls.
        Console.WriteLine(ThreadCpuTime.Works
            ? $"  thread CPU       {Median(thread):F2} ms per frame, swap included (our code, rlgl and the GL's work on this thread); the bare loop's {Median(bareThread):F2} ms"
            : "  thread CPU       not measured (no per-thread CPU clock here)");
        Console.WriteLine($"  same picture     {match}");
        // Under Xvfb the GL is Mesa's software llvmpipe: the swap then includes rasterising every pixel on the CPU.
        Console.WriteLine("  note             with no GPU (Xvfb) these are Mesa's software llvmpipe figures");
    }

    private static (int Texts, int Rounded) Count(DrawRecording recording)
    {
        var texts = 0;
        var rounded = 0;
        foreach (ref readonly var d in recording.Draws)
        {
            texts += d.Kind == RecordedDrawKind.TextEx ? 1 : 0;
            rounded += d.Kind == RecordedDrawKind.RectangleRounded ? 1 : 0;
        }
        return (texts, rounded);
    }

    // The replay must draw what we draw, or the ratio compares different work: both pictures are taken at the
    // canvas's size and compared pixel by pixel (they are left in the temporary folder to look at).
    private static string Compare(CanvasPainter painter, DrawRecording recording)
    {
        var folder = Path.GetTempPath();
        var oursPath = Path.Combine(folder, "marsguard-render-ours.png");
        var barePath = Path.Combine(folder, "marsguard-render-bare.png");
        recording.Clear();
        painter.Save(oursPath, TextWriter.Null);
        var target = Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
        try
        {
            RaylibDefaults();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            recording.Replay();
            Raylib.EndTextureMode();
            var bareImage = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref bareImage);
            Raylib.ExportImage(bareImage, barePath);
            Raylib.UnloadImage(bareImage);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        var oursImage = Raylib.LoadImage(oursPath);
        var bareLoaded = Raylib.LoadImage(barePath);
        try
        {
            var differing = 0;
            var worst = 0;
            var pixels = Screen.Width * Screen.Height;
            for (var y = 0; y < Screen.Height; y++)
            {
                for (var x = 0; x < Screen.Width; x++)
                {
                    var a = Raylib.GetImageColor(oursImage, x, y);
                    var b = Raylib.GetImageColor(bareLoaded, x, y);
                    var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                    worst = Math.Max(worst, d);
                    differing += d > 8 ? 1 : 0;
                }
            }
            return $"{100.0 * differing / pixels:F2} % of pixels differ by more than 8 of 255 (worst {worst}) between {oursPath} and {barePath}";
        }
        finally
        {
            Raylib.UnloadImage(oursImage);
            Raylib.UnloadImage(bareLoaded);
        }
    }

    // Between frames, so the batch is empty and nothing goes to the GL here.
    private static void RaylibDefaults()
    {
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static double Milliseconds(long ticks) => ticks * 1_000.0 / Stopwatch.Frequency;

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
