using System.Numerics;
using MarsGuard.Desktop.Rendering;
using MarsGuard.Game.Content;
using Raylib_cs;

namespace MarsGuard.Desktop.Window;

/// <summary>
/// After the game window stopped on an error: a small window of its own that tells the player what happened and where
/// the report is, for a player who started the game from a menu and sees no terminal. It closes on Enter, Escape,
/// its close button or after two minutes.
/// </summary>
internal static class CrashNotice
{
    private const int Width = 900;
    private const int Height = 300;
    private static readonly TimeSpan Longest = TimeSpan.FromMinutes(2);

    public static void Show(string message, string folder)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "MarsGuard stopped");
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        try
        {
            AppIcon.SetOnWindow();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            using var fonts = Fonts.Load();
            var lines = new[]
            {
                (Text: "MarsGuard stopped on an error.", Bold: true, Size: 34f, Colour: Palette.AccentLight),
                (Text: Shorten(message, 70, keepEnd: false), Bold: false, Size: 22f, Colour: Palette.Text),
                (Text: "A report, which plays the session again, is in:", Bold: false, Size: 22f, Colour: Palette.TextDim),
                (Text: Shorten(folder, 70, keepEnd: true), Bold: true, Size: 22f, Colour: Palette.Text),
                (Text: "Your progress is saved. Press Enter to close.", Bold: false, Size: 22f, Colour: Palette.TextDim),
            };
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Enter) && !Raylib.IsKeyPressed(KeyboardKey.Escape) && clock.Elapsed < Longest)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(ToRaylib(Palette.PanelDeep));
                var y = 34f;
                foreach (var line in lines)
                {
                    Raylib.DrawTextEx(fonts.Face(line.Bold), line.Text, new Vector2(40, y), line.Size, 0, ToRaylib(line.Colour));
                    y += line.Size + 20;
                }
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // A message is read from its start, a folder by its end (the crash folder's own name).
    private static string Shorten(string text, int length, bool keepEnd)
    {
        var line = text.ReplaceLineEndings(" ");
        if (line.Length <= length)
        {
            return line;
        }
        return keepEnd ? "…" + line[^(length - 1)..] : line[..(length - 1)] + "…";
    }

    private static Raylib_cs.Color ToRaylib(MarsGuard.Engine.Color c) => new(c.R, c.G, c.B, c.A);
}
