/*
 * Builds the pause window on its own canvas and ties its two buttons to one PausePanel component
 * on the root. A press on the HUD's pause button goes to UIManager.SetPause, wired in
 * HudControlsModule; here that button is only handed to the component.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>The pause panel over everything but the loading overlay: resume, or leave the battle.</summary>
public static class PauseModule
{
    public static PausePanel Build(Scene scene, UiButton pauseButton)
    {
        // Order 40 draws above the notices at 38 and the menus at 30.
        var canvas = UiKit.Canvas(scene, "PauseCanvas", 40);
        var root = UiKit.Fill(canvas, "PausePanel");
        UiKit.FillImage(root, "Scrim", Palette.Scrim, blocker: true);
        var panel = UiKit.Panel(root, "Window", UiKit.Center, Vector2.Zero, new Vector2(460f, 330f));
        UiKit.Label(panel, "Title", "PAUSED", UiKit.Top, new Vector2(0f, 26f), new Vector2(400f, 60f), 48f, Palette.AccentLight, bold: true);
        UiKit.Label(panel, "Hint", "The battle waits for you, soldier.", UiKit.Top, new Vector2(0f, 92f), new Vector2(400f, 36f), 22f, Palette.TextDim);

        // Two 64-high buttons at the top and bottom of 150 leave a gap of 22.
        var buttons = UiKit.Group(panel, "Buttons", UiKit.Bottom, new Vector2(0f, -36f), new Vector2(400f, 150f));
        // Created before the buttons, because their click handlers are its methods.
        var pausePanel = root.AddComponent(new PausePanel { buttons = buttons, pauseButton = pauseButton });
        var resume = UiKit.Button(buttons, "Resume", "RESUME", UiKit.Top, Vector2.Zero, new Vector2(300f, 64f), ButtonStyle.Good, 30f);
        resume.OnClick.Add(pausePanel.OnResumeButtonPressed);
        resume.FocusPriority = FocusOrder.Default;
        var exit = UiKit.Button(buttons, "Exit", "LEAVE BATTLE", UiKit.Bottom, Vector2.Zero, new Vector2(300f, 64f), ButtonStyle.Danger, 28f);
        exit.OnClick.Add(pausePanel.OnExitButtonPressed);
        return pausePanel;
    }
}
