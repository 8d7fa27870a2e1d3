/*
 * Builds the controls page as a tree of UI objects under the settings root and hands its top
 * object back to the caller. Build makes the window, then two columns through Column, and fills
 * each from the top with Row calls. Row places the line and runs the callback it was given, which
 * draws the glyphs through Keys, Pads, Picture or PromptKit directly. Nothing is kept between
 * calls: the row number is a local counter, and the constants below tie columns, rows, glyphs and
 * texts to one another.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Front;

/// <summary>
/// The settings' controls page: the bindings of the mouse and keyboard beside those of the gamepad, each a
/// glyph of the key or the pad's button and what it does, under a picture of the device.
/// </summary>
public static class ControlsPage
{
    /// <summary>
    /// Two columns just fit the width: with margins of 34 they cover 34 to 594 and 606 to 1166,
    /// which leaves 12 between them. A wider ColumnWidth needs a wider window.
    /// </summary>
    private static readonly Vector2 WindowSize = new(1200f, 660f);
    private const float ColumnWidth = 560f;
    private const float RowHeight = 40f;
    private const float GlyphHeight = 34f;
    /// <summary>
    /// Left edge of the descriptions within a row. The glyph group starts at 16 and is 24 narrower
    /// than this, so it ends at 182, 8 short of the text.
    /// </summary>
    private const float TextLeft = 190f;

    /// <summary>
    /// The settings component must exist before this call, since BACK is bound to one of its
    /// methods. The caller stores the returned page in that component.
    /// </summary>
    public static SceneObject Build(SceneObject root, SettingsPanel settings)
    {
        var page = UiKit.Fill(root, "ControlsPage");
        UiKit.FillImage(page, "Scrim", Palette.Scrim, blocker: true);
        var window = UiKit.Panel(page, "Window", UiKit.Center, Vector2.Zero, WindowSize);
        var title = UiKit.Label(window, "Title", "CONTROLS", UiKit.Top, new Vector2(0f, 14f), new Vector2(480f, 54f), 42f, Palette.AccentLight, bold: true);
        title.OutlineColor = Palette.AccentDark;

        var mouse = Column(window, "MouseAndKeyboard", "MOUSE AND KEYBOARD", ControlsArt.Mouse, new Vector2(34f, 0f), UiKit.TopLeft);
        // Each call passes the counter by value and then raises it, so the order of the calls is
        // the order on screen. The last row of a column needs no increment.
        var row = 0;
        Row(mouse, row++, "Hold right of the ship: aim and fire", g => Picture(g, ControlsArt.Mouse));
        Row(mouse, row++, "Fly (let go and he sinks)", g => Keys(g, "W", "A", "S", "D"));
        Row(mouse, row++, "Fly, the other hand", g => Keys(g, "←", "↑", "↓", "→"));
        Row(mouse, row++, "Swap weapon", g => Keys(g, "Q"));
        Row(mouse, row++, "Ship turret", g => Keys(g, "E"));
        Row(mouse, row++, "First-aid kit", g => Keys(g, "F"));
        Row(mouse, row++, "Repair the ship", g => Keys(g, "R"));
        Row(mouse, row++, "Ammo shop", g => Keys(g, "B"));
        Row(mouse, row++, "Pause, back", g => Keys(g, "Esc"));
        Row(mouse, row++, "Menus: move, press", g => Keys(g, "Tab", "Enter"));
        Row(mouse, row, "Fullscreen", g => Keys(g, "F11"));

        var pad = Column(window, "Gamepad", "GAMEPAD", ControlsArt.Pad, new Vector2(-34f, 0f), UiKit.TopRight);
        // The second column starts again from its own top.
        row = 0;
        Row(pad, row++, "Fly", g => PromptKit.Pad(g, "Stick", GamepadButton.LeftStick, UiKit.Left, Vector2.Zero, GlyphHeight));
        Row(pad, row++, "Move the aim", g => PromptKit.Pad(g, "Stick", GamepadButton.RightStick, UiKit.Left, Vector2.Zero, GlyphHeight));
        // The trigger has a drawing method of its own, so this row bypasses Pads, which takes only
        // GamepadButton values.
        Row(pad, row++, "Fire at the aim", g => PromptKit.Trigger(g, "Trigger", left: false, UiKit.Left, Vector2.Zero, GlyphHeight));
        Row(pad, row++, "Swap weapon", g => Pads(g, GamepadButton.LeftShoulder, GamepadButton.RightShoulder));
        // The four battle shortcuts take their button from BattleShortcuts, so these glyphs follow
        // a changed binding. The keyboard rows are plain literals and must be edited by hand.
        Row(pad, row++, "Ship turret", g => Pads(g, BattleShortcuts.TurretPad));
        Row(pad, row++, "First-aid kit", g => Pads(g, BattleShortcuts.AidPad));
        Row(pad, row++, "Repair the ship", g => Pads(g, BattleShortcuts.RepairPad));
        Row(pad, row++, "Ammo shop", g => Pads(g, BattleShortcuts.ShopPad));
        Row(pad, row++, "Pause", g => Pads(g, GamepadButton.Start));
        Row(pad, row++, "Menus: move, press", g => Pads(g, GamepadButton.DpadUp, GamepadButton.South));
        Row(pad, row, "Back", g => Pads(g, GamepadButton.East));

        var back = UiKit.Button(window, "ControlsBack", "BACK", UiKit.Bottom, new Vector2(0f, -16f), new Vector2(220f, 56f), ButtonStyle.Primary, 28f);
        back.OnClick.Add(settings.OnControlsBackPressed);
        back.IsCancel = true;
        back.FocusPriority = FocusOrder.Default;
        return page;
    }

    // A column: the device's picture and name, then its rows below.
    private static SceneObject Column(SceneObject window, string name, string heading, Sprite picture, Vector2 offset, Vector2 anchor)
    {
        var column = UiKit.Group(window, name, anchor, offset + new Vector2(0f, 74f), new Vector2(ColumnWidth, 500f));
        UiKit.Image(column, "Band", Palette.PanelDeep.WithAlpha(0.6f), UiKit.Top, Vector2.Zero, new Vector2(ColumnWidth, 500f));
        UiKit.Image(column, "Picture", Color.White, UiKit.TopLeft, new Vector2(14f, 4f), new Vector2(72f, 46f), picture);
        var label = UiKit.Label(column, "Heading", heading, UiKit.TopLeft, new Vector2(100f, 8f), new Vector2(440f, 40f), 26f, Palette.AccentLight, bold: true, HorizontalAlign.Left);
        label.OutlineColor = Palette.AccentDark;
        return column;
    }

    private static void Row(SceneObject column, int row, string what, Action<SceneObject> glyphs)
    {
        // Eleven rows fit: row 10 starts at 56 + 10 * 40 = 456 and ends at 496 of the column's
        // 500. A twelfth would end at 536, which is 610 in the window, and run into the BACK
        // button, whose top is at 588.
        var line = UiKit.Group(column, "Row" + row, UiKit.TopLeft, new Vector2(0f, 56f + row * RowHeight), new Vector2(ColumnWidth, RowHeight));
        var g = UiKit.Group(line, "Glyphs", UiKit.Left, new Vector2(16f, 0f), new Vector2(TextLeft - 24f, GlyphHeight));
        glyphs(g);
        UiKit.Label(line, "Does", what, UiKit.Left, new Vector2(TextLeft, 0f), new Vector2(ColumnWidth - TextLeft - 12f, RowHeight - 4f), 22f, Palette.Text, bold: true, HorizontalAlign.Left);
    }

    private static void Keys(SceneObject g, params string[] keys)
    {
        var x = 0f;
        foreach (var key in keys)
        {
            PromptKit.Key(g, "Key" + key, key, UiKit.Left, new Vector2(x, 0f), GlyphHeight);
            // Key caps differ in width, so the next one starts after the width computed for this
            // label at the same height, plus a gap of 4.
            x += PromptKit.KeyWidth(key, GlyphHeight) + 4f;
        }
    }

    private static void Pads(SceneObject g, params GamepadButton[] buttons)
    {
        var x = 0f;
        foreach (var button in buttons)
        {
            var glyph = PromptKit.Pad(g, button.ToString(), button, UiKit.Left, new Vector2(x, 0f), GlyphHeight);
            // The width is read from the glyph just made, because it can differ from button to
            // button; the gap is 6.
            x += glyph.GetRequired<UiRect>().SizeDelta.X + 6f;
        }
    }

    private static void Picture(SceneObject g, Sprite sprite) =>
        UiKit.Image(g, "Picture", Color.White, UiKit.Left, Vector2.Zero, new Vector2(GlyphHeight, GlyphHeight), sprite);
}
