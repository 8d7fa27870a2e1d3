/*
 * Registers two scenes with a world and loads the first. The menu holds cases a script must tell
 * apart: a padded label, a disabled button, two buttons with the same text, a button under another
 * and an inactive label. SceneSwitcher watches the click count of the TestButton on its own object
 * and asks for the second scene.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>
/// The smallest world a script can play against: a camera, an input recorder, a few random drifters, a label
/// and buttons (two of them alike); "Menu" switches to "Next" when its button is clicked.
/// </summary>
internal static class TestScenes
{
    public const string Menu = "Menu";
    public const string Next = "Next";

    public static void Install(World world)
    {
        world.Scenes.Register(Menu, scene =>
        {
            scene.Create("Main Camera").AddComponent(new Camera { BackgroundColor = Color.Hex("#102030") });
            scene.Create("Recorder").AddComponent<InputRecorder>();
            for (var i = 0; i < 3; i++)
            {
                scene.Create($"Drifter {i}").AddComponent<Drifter>();
            }
            var canvas = scene.Create("Canvas");
            var title = scene.Create("Title", canvas);
            // An exact comparison with "Day 1" fails on this padded text; it matches only once
            // trimmed.
            title.AddComponent(new TestLabel { Text = "  Day 1  " });
            var start = scene.Create("StartButton", canvas);
            start.AddComponent(new TestButton { Rect = new CanvasRect(540, 500, 200, 80) });
            // SceneSwitcher requires a TestButton on the same object, so the two belong together.
            start.AddComponent<SceneSwitcher>();
            scene.Create("Label", start).AddComponent(new TestLabel { Text = "Start" });
            var locked = scene.Create("LockedButton", canvas);
            locked.AddComponent(new TestButton { Rect = new CanvasRect(0, 0, 100, 50), Interactable = false });
            scene.Create("Label", locked).AddComponent(new TestLabel { Text = "Locked" });
            for (var i = 0; i < 2; i++)
            {
                var buy = scene.Create($"Buy{i}", canvas);
                // The rectangles start at y 100 and 200 and are 50 high, so they share a text but
                // no point.
                buy.AddComponent(new TestButton { Rect = new CanvasRect(900, 100 + 100 * i, 100, 50) });
                scene.Create("Label", buy).AddComponent(new TestLabel { Text = "Buy" });
            }
            var covered = scene.Create("Covered", canvas);
            covered.AddComponent(new TestButton { Rect = new CanvasRect(100, 600, 100, 50) });
            scene.Create("Label", covered).AddComponent(new TestLabel { Text = "Under" });
            // Spans x 50 to 350 and y 550 to 700, which takes in the whole of Covered; it is
            // created later so that a hit test finds it on top.
            scene.Create("Cover", canvas).AddComponent(new TestButton { Rect = new CanvasRect(50, 550, 300, 150), Interactable = false });
            var hidden = scene.Create("Hidden", canvas);
            hidden.AddComponent(new TestLabel { Text = "Secret" });
            hidden.SetActive(false);
        });
        world.Scenes.Register(Next, scene =>
        {
            scene.Create("Main Camera").AddComponent<Camera>();
            scene.Create("Banner").AddComponent(new TestLabel { Text = "Welcome" });
        });
        world.Scenes.LoadNow(Menu);
    }

    /// <summary>Loads the next scene on the first click of its button.</summary>
    internal sealed class SceneSwitcher : Component
    {
        /// <summary>
        /// Clicks stays above zero after the first press, so without this flag each later update
        /// would ask for the scene again.
        /// </summary>
        private bool loading;

        protected override void OnUpdate()
        {
            if (!loading && Owner.GetRequired<TestButton>().Clicks > 0)
            {
                loading = true;
                World!.Scenes.LoadAsync(Next);
            }
        }
    }

    /// <summary>
    /// Centre of the StartButton rectangle: 540 + 200 / 2 and 500 + 80 / 2. Change it together with
    /// that rectangle.
    /// </summary>
    public static Vector2 StartButtonCenter => new(640, 540);
}
