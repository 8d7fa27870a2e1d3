/*
 * Runs scripts headless against the scene from UiTestScene, with UiInspector to find labels and
 * buttons, and checks that clicks arrive and that the dump describes the widgets. Each test calls
 * Play and then reads the click count, the error text or the dump file.
 */
using System.Text.Json;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Desktop.Tests.Fixtures;

namespace MarsGuard.Desktop.Tests.Scripting;

/// <summary>Scripts against the engine's real widgets: clicks are routed by the UI system like a player's.</summary>
public sealed class UiScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-ui-script-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The exit code comes back to the caller, and a failing command leaves its reason in error.
    /// </summary>
    private int Play(string script) =>
        HeadlessRun.Run(UiTestScene.Install, 1, ScriptParser.Parse("ui.txt", script), null, null, UiInspector.Instance, null, output, error);

    [Fact]
    public void Click_reaches_the_button_through_the_pointer_and_text_checks_see_the_labels()
    {
        // The same button is clicked twice, first by its label and then by its object name, hence
        // the 2. Clicks is static, so exact counts need it to start from zero in each run.
        var exit = Play("expect-text MarsGuard\nclick Start\nframes 1\nclick StartButton\nquit");

        Assert.Equal("", error.ToString());
        Assert.Equal(0, exit);
        Assert.Equal(2, UiTestScene.Clicks);
    }

    [Fact]
    public void A_tap_beside_the_button_does_not_click_it()
    {
        // The button spans x from 540 to 740, so 500 misses it by 40 while 540 is level with its
        // middle.
        Play("tap 500 540\nquit");

        Assert.Equal(0, UiTestScene.Clicks);
    }

    [Fact]
    public void The_dump_shows_labels_buttons_and_widget_rectangles_in_canvas_coordinates()
    {
        var path = Path.Combine(folder, "ui.json");

        Play($"dump {path}\nquit");

        using var dump = JsonDocument.Parse(File.ReadAllText(path));
        var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        var button = objects["Canvas/StartButton"];
        Assert.True(button.GetProperty("button").GetProperty("interactable").GetBoolean());
        Assert.Equal("[540,500,200,80]", JsonSerializer.Serialize(button.GetProperty("rect")));
        Assert.Equal("Start", objects["Canvas/StartButton/Text"].GetProperty("text").GetString());
        // The label has the same rectangle as its button, given as x, y, width and height.
        Assert.Equal("[540,500,200,80]", JsonSerializer.Serialize(objects["Canvas/StartButton/Text"].GetProperty("rect")));
        Assert.False(objects["Main Camera"].TryGetProperty("rect", out _));
    }
}
