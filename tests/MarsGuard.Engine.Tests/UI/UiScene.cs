/*
 * Builds the small screens that the UI tests tap on. The constructor creates a host and one root
 * canvas, Button stacks an image, a button and a label on top of Box, and each button adds its
 * name to Clicks. Tests then send input through Host, or through Tap and Gesture, and read Clicks
 * in the order the clicks came.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.UI;

/// <summary>A headless world with one canvas and helpers to put widgets on it.</summary>
internal sealed class UiScene
{
    public UiScene()
    {
        Host = new HeadlessHost();
        Canvas = Add(new SceneObject("Canvas"));
        Canvas.AddComponent<UiCanvas>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SceneObject Canvas { get; }

    public UiSystem Ui => UiSystem.For(World);

    public List<string> Clicks { get; } = new();

    public SceneObject Add(SceneObject root) => World.Add(root);

    /// <summary>A widget placed by its top-left corner in its parent's rectangle.</summary>
    public static UiRect Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        // With anchor and pivot both at zero, the position is the offset between the two top-left
        // corners. A widget directly on the canvas can thus be tapped at the numbers it was placed
        // with.
        rect.SetAnchor(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static UiImage Image(SceneObject parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).Owner.AddComponent<UiImage>();

    /// <summary>A button with an image and a label that records its clicks by name.</summary>
    public UiButton Button(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var image = Image(parent ?? Canvas, name, x, y, width, height);
        var button = image.Owner.AddComponent<UiButton>();
        var label = new SceneObject("Text", image.Owner);
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<UiText>().Text = name.ToUpperInvariant();
        // Tests that need other handlers must clear OnClick first, or this one still records the
        // name.
        button.OnClick.Add(() => Clicks.Add(name));
        return button;
    }

    public void Tap(float x, float y) => Host.Tap(x, y);

    /// <summary>
    /// Each change gets its own frame, so the UI sees down, move and up separately, even if the
    /// points are equal.
    /// </summary>
    public void Gesture(Vector2 down, Vector2 up)
    {
        Host.Press(down.X, down.Y);
        Host.Step();
        Host.Move(up.X, up.Y);
        Host.Step();
        Host.Release();
        Host.Step();
    }
}
