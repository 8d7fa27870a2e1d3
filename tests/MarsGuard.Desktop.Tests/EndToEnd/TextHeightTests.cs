using MarsGuard.TestSupport;

namespace MarsGuard.Desktop.Tests.EndToEnd;

// On a handheld's 1280 × 800 screen no text is drawn under 12 pixels: the real window walks every screen of the
// game (the prompts of the keyboard and of the gamepad among them) and, on each, checks the drawn height of every
// label, after each one shrank to fit its box. The walk comes in three legs, each its own program on its own
// display and in a collection of its own, so they run side by side: one after another they took over two minutes.

/// <summary>The front screen, its focus, the settings and controls pages, the sectors, a sector's days and a briefing.</summary>
[Collection(nameof(MenuTextHeightTests))]
public sealed class MenuTextHeightTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void No_label_of_the_menus_is_drawn_under_12_pixels_at_1280_by_800() => TextHeightWalk.Run(data, "menus", yielding: true, """
        wait-scene GameHud
        wait 0.5
        {check}
        key Tab
        {check}
        pad DpadDown
        {check}
        click SETTINGS
        wait 0.3
        {check}
        click CONTROLS
        wait 0.3
        {check}
        key Escape
        key Escape
        click START
        wait-scene SampleScene
        wait 0.8
        {check}
        click SECTOR 5
        wait 0.4
        {check}
        key Tab
        {check}
        key Escape
        wait 0.4
        click SECTOR 1
        wait 0.4
        click BriefingButton
        wait 0.8
        {check}
        quit
        """);
}

/// <summary>A battle of the last day: its HUD with the keyboard's and the gamepad's prompts, the pause, the shop and a video ad.</summary>
[Collection(nameof(BattleTextHeightTests))]
public sealed class BattleTextHeightTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void No_label_of_a_battle_is_drawn_under_12_pixels_at_1280_by_800() => TextHeightWalk.Run(data, "battle", yielding: true, $$"""
        {{TextHeightWalk.ToLastDay}}
        wait 1.5
        {check}
        key Tab
        {check}
        pad RightStick
        {check}
        click PauseButton
        frames 5
        {check}
        click RESUME
        click ShopButton
        wait 0.5
        {check}
        click WATCH A VIDEO
        wait 1
        {check}
        quit
        """);
}

/// <summary>The same battle left alone until it is lost: the second chance, then the failed day's end screen.</summary>
[Collection(nameof(LostBattleTextHeightTests))]
public sealed class LostBattleTextHeightTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [SkippableFact]
    public void No_label_of_a_lost_battle_is_drawn_under_12_pixels_at_1280_by_800() => TextHeightWalk.Run(data, "lost", yielding: false, $$"""
        {{TextHeightWalk.ToLastDay}}
        wait-text "SECOND CHANCE!" 300
        wait 0.3
        {check}
        wait-text "~Mission" 30
        wait 1.5
        {check}
        quit
        """);
}

internal static class TextHeightWalk
{
    private const int MinPixels = 12;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(8);

    /// <summary>From the front screen to the fifth day of the fifth sector, once its title is up.</summary>
    public const string ToLastDay = """
        wait-scene GameHud
        wait 0.5
        click START
        wait-scene SampleScene
        wait 0.8
        click SECTOR 5
        wait 0.4
        click DAY 5
        wait-text "~Day 5" 30
        """;

    /// <summary>
    /// Plays the walk (each <c>{check}</c> measures the screen then) in a 1280 × 800 window; every check must have
    /// measured a drawn frame. A yielding walk gives way to the tests that keep up with a clock; the lost battle,
    /// the longest of all the tests and the last to end, does not.
    /// </summary>
    public static void Run(DataFolder data, string name, bool yielding, string walk)
    {
        using var display = DisplayTools.OwnDisplay(data.Root, "1280x800");
        // Every sector open, money for the shop and the second chance, some stock to show.
        data.Store(("PlayerMoney", 1200), ("UnlockedLevels", 55), ("GunShotGun", 30), ("GunIceGun", 20), ("GunHumanAid", 2), ("GunShipRepair", 2));
        var check = $"expect-text-height {MinPixels}";
        var script = data.Script($"text-heights-{name}.txt", walk.Replace("{check}", check, StringComparison.Ordinal));

        var environment = new Dictionary<string, string>(display?.Environment ?? new Dictionary<string, string>());
        if (!yielding && display is not null)
        {
            // The last test to end has the cores the others leave: twice the rasterising threads of a window.
            environment["LP_NUM_THREADS"] = "4";
        }
        var (exit, output) = GameProcess.Run(
            ["--window-size", "1280x800", "--mute", "--seed", "7", "--no-analytics", "--ad-fill", "100", "--ad-failure", "0", "--data-dir", data.Path, "--script", script],
            Limit, yielding ? Priority.Yielding : [], environment);

        Assert.True(exit == 0, $"exit {exit}:\n{output}");
        // Every check measured a frame of the window: none was skipped as in a run without one.
        var checks = File.ReadAllText(script).Split(check).Length - 1;
        Assert.Equal(checks, output.Split('\n').Count(l => l.StartsWith("Text heights:", StringComparison.Ordinal)));
    }
}
