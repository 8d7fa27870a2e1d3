/*
 * Registers and loads one scene built from the engine's own UI components. The button's handler
 * raises the static Clicks, which Install sets back to zero, so a test calls Install first and
 * reads the count afterwards.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>A scene of the engine's own widgets: a title, and a "Start" button that counts its clicks.</summary>
internal static class UiTestScene
{
    public const string Name = "Widgets";

    /// <summary>
    /// Shared by the whole process, so tests that read it must not run side by side.
    /// </summary>
    public static int Clicks;

    public static void Install(World world)
    {
        Clicks = 0;
        world.Scenes.Register(Name, scene =>
        {
            scene.Create("Main Camera").AddComponent<Camera>();
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            Box(scene.Create("Title", canvas), 440, 100, 400, 60).Owner.AddComponent<UiText>().Text = "MarsGuard";
            var button = scene.Create("StartButton", canvas);
            Box(button, 540, 500, 200, 80);
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>().OnClick.Add(() => Clicks++);
            var label = scene.Create("Text", button);
            label.AddComponent<UiRect>().Stretch();
            label.AddComponent<UiText>().Text = "Start";
        });
        world.Scenes.LoadNow(Name);
    }

    private static UiRect Box(SceneObject o, float x, float y, float width, float height)
    {
        var rect = o.AddComponent<UiRect>();
        // With anchor and pivot both at zero, x and y place the box by its corner and not its
        // centre; the button therefore covers 540 to 740 across and 500 to 580 down.
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }
}
