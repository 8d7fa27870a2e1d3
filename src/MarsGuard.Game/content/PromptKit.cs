using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content;

/// <summary>
/// The glyphs of keys and gamepad buttons, for the prompts and the controls page: a key cap or the shape of a
/// pad's button with its letter or name over it. Each is placed by <c>anchor</c> and <c>offset</c> as
/// <see cref="UiKit"/> places widgets, <c>height</c> tall; key caps grow with their text.
/// </summary>
public static class PromptKit
{
    /// <summary>A key cap with its key's name.</summary>
    public static SceneObject Key(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float height)
    {
        var width = text.Length <= 1 ? height : height * (0.45f + 0.32f * text.Length);
        var cap = UiKit.Image(parent, name, Color.White, anchor, offset, new Vector2(width, height), ControlsArt.KeyCap);
        cap.PreserveAspect = false;
        var label = UiKit.Label(cap.Owner, "Key", text, UiKit.Center, new Vector2(0f, -height * 0.05f), new Vector2(width - height * 0.2f, height * 0.7f), height * 0.5f, Palette.PanelDeep, bold: true);
        label.ShadowColor = null;
        label.MinFontSize = 12f;
        return cap.Owner;
    }

    /// <summary>The glyph of a gamepad button.</summary>
    public static SceneObject Pad(SceneObject parent, string name, GamepadButton button, Vector2 anchor, Vector2 offset, float height) => button switch
    {
        GamepadButton.South => Face(parent, name, "A", 0, anchor, offset, height),
        GamepadButton.East => Face(parent, name, "B", 1, anchor, offset, height),
        GamepadButton.West => Face(parent, name, "X", 2, anchor, offset, height),
        GamepadButton.North => Face(parent, name, "Y", 3, anchor, offset, height),
        GamepadButton.LeftShoulder => Cap(parent, name, "LB", anchor, offset, height),
        GamepadButton.RightShoulder => Cap(parent, name, "RB", anchor, offset, height),
        GamepadButton.Back => Cap(parent, name, "BACK", anchor, offset, height),
        GamepadButton.Start => Cap(parent, name, "START", anchor, offset, height),
        GamepadButton.LeftStick => Stick(parent, name, "L", anchor, offset, height),
        GamepadButton.RightStick => Stick(parent, name, "R", anchor, offset, height),
        _ => Dpad(parent, name, anchor, offset, height),
    };

    /// <summary>A trigger's glyph ("LT", "RT").</summary>
    public static SceneObject Trigger(SceneObject parent, string name, bool left, Vector2 anchor, Vector2 offset, float height) =>
        Cap(parent, name, left ? "LT" : "RT", anchor, offset, height);

    /// <summary>
    /// The menus' prompt along the bottom right of the screen, on a canvas of its own over every panel: how to
    /// press the focused button and how to go back, with the keys or the gamepad, while the focus shows.
    /// </summary>
    public static DevicePrompt MenuBar(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "PromptCanvas", 60);
        var bar = UiKit.Group(canvas, "MenuPrompt", UiKit.BottomRight, new Vector2(-16f, -10f), new Vector2(420f, 40f));
        var keys = UiKit.Group(bar, "Keys", UiKit.Right, Vector2.Zero, new Vector2(420f, 40f));
        var pad = UiKit.Group(bar, "Pad", UiKit.Right, Vector2.Zero, new Vector2(420f, 40f));
        const float h = 34f;
        var x = -8f;
        x = Hint(keys, "Back", "BACK", x);
        Key(keys, "Escape", "Esc", UiKit.Right, new Vector2(x, 0f), h);
        x -= KeyWidth("Esc", h) + 22f;
        x = Hint(keys, "Select", "SELECT", x);
        Key(keys, "Enter", "Enter", UiKit.Right, new Vector2(x, 0f), h);

        x = -8f;
        x = Hint(pad, "Back", "BACK", x);
        Pad(pad, "East", GamepadButton.East, UiKit.Right, new Vector2(x, 0f), h);
        x -= h + 22f;
        x = Hint(pad, "Select", "SELECT", x);
        Pad(pad, "South", GamepadButton.South, UiKit.Right, new Vector2(x, 0f), h);
        return bar.AddComponent(new DevicePrompt { keys = keys, pad = pad, onlyWithFocus = true });
    }

    /// <summary>A small glyph of the keyboard's and of the gamepad's shortcut of a button, at its top-left corner.</summary>
    public static DevicePrompt Badge(SceneObject button, string key, GamepadButton pad)
    {
        const float h = 30f;
        var badge = UiKit.Group(button, "Prompt", UiKit.TopLeft, new Vector2(-10f, -10f), new Vector2(90f, h));
        var keys = Key(badge, "Keys", key, UiKit.Left, Vector2.Zero, h);
        var glyph = Pad(badge, "Pad", pad, UiKit.Left, Vector2.Zero, h);
        return badge.AddComponent(new DevicePrompt { keys = keys, pad = glyph });
    }

    // A word of the bar, right-aligned ending at x; returns where the glyph before it ends.
    private static float Hint(SceneObject parent, string name, string text, float x)
    {
        const float width = 84f;
        var label = UiKit.Label(parent, name, text, UiKit.Right, new Vector2(x, 0f), new Vector2(width, 34f), 20f, Palette.Text, bold: true, HorizontalAlign.Right);
        label.OutlineColor = Palette.PanelDeep;
        return x - width - 8f;
    }

    /// <summary>The width a glyph of a key's text takes at a height, for lining glyphs up.</summary>
    public static float KeyWidth(string text, float height) => text.Length <= 1 ? height : height * (0.45f + 0.32f * text.Length);

    private static SceneObject Face(SceneObject parent, string name, string letter, int place, Vector2 anchor, Vector2 offset, float height)
    {
        var face = UiKit.Image(parent, name, ControlsArt.FaceColors[place], anchor, offset, new Vector2(height, height), ControlsArt.FaceButton);
        var label = UiKit.Label(face.Owner, "Letter", letter, UiKit.Center, new Vector2(0f, -height * 0.06f), new Vector2(height * 0.8f, height * 0.7f), height * 0.56f, Color.White, bold: true);
        label.OutlineColor = Palette.PanelDeep;
        label.ShadowColor = null;
        label.MinFontSize = 12f;
        return face.Owner;
    }

    private static SceneObject Cap(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float height)
    {
        var width = height * (text.Length <= 2 ? 1.5f : 0.6f + 0.42f * text.Length);
        var cap = UiKit.Image(parent, name, Color.White, anchor, offset, new Vector2(width, height), ControlsArt.Shoulder);
        cap.PreserveAspect = false;
        var label = UiKit.Label(cap.Owner, "Name", text, UiKit.Center, new Vector2(0f, -height * 0.06f), new Vector2(width - height * 0.3f, height * 0.66f), height * 0.46f, Palette.PanelDeep, bold: true);
        label.ShadowColor = null;
        label.MinFontSize = 12f;
        return cap.Owner;
    }

    private static SceneObject Stick(SceneObject parent, string name, string side, Vector2 anchor, Vector2 offset, float height)
    {
        var stick = UiKit.Image(parent, name, Color.White, anchor, offset, new Vector2(height, height), ControlsArt.Stick);
        var label = UiKit.Label(stick.Owner, "Side", side, UiKit.Center, Vector2.Zero, new Vector2(height * 0.5f, height * 0.5f), height * 0.4f, Palette.PanelDeep, bold: true);
        label.ShadowColor = null;
        label.MinFontSize = 12f;
        return stick.Owner;
    }

    private static SceneObject Dpad(SceneObject parent, string name, Vector2 anchor, Vector2 offset, float height) =>
        UiKit.Image(parent, name, Color.White, anchor, offset, new Vector2(height, height), ControlsArt.Dpad).Owner;
}
