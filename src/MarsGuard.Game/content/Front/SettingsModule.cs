/*
 * Builds the settings canvas: a button that stays on the front screen, the panel with volume,
 * switches and DONE, and the controls page. One SettingsPanel component on the root ties them
 * together: every button calls one of its methods, and the bars, texts and icons it works with are
 * assigned to its fields as they are created. It therefore has to be made first, and a control
 * added here needs both its handler and, if its look changes, its field.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Front;

/// <summary>
/// The front screen's settings button and the panel it opens: master volume, sound, screen shake, fullscreen,
/// and the controls page with the bindings of the mouse and keyboard and of the gamepad.
/// </summary>
public static class SettingsModule
{
    private static readonly Vector2 WindowSize = new(600f, 470f);
    /// <summary>
    /// Two switches share a row of the 600 wide window: with margins of 30 they cover 30 to 292 and
    /// 308 to 570, 16 apart.
    /// </summary>
    private static readonly Vector2 SwitchSize = new(262f, 60f);

    public static void Build(Scene scene)
    {
        // Above the front canvas at 0 and below the loading overlay at 100.
        var canvas = UiKit.Canvas(scene, "SettingsCanvas", 10);
        var root = UiKit.Fill(canvas, "Settings");
        // Sits on the root rather than on the panel it controls, so the component and the open
        // button do not depend on the panel being active.
        var settings = root.AddComponent(new SettingsPanel
        {
            soundOnIcon = SettingsArt.Speaker,
            soundOffIcon = SettingsArt.SpeakerMuted,
            barColor = Palette.Accent,
            mutedBarColor = Palette.Steel,
        });

        var open = UiKit.Button(root, "SettingsButton", "", UiKit.TopLeft, new Vector2(28f, 28f), new Vector2(230f, 64f), ButtonStyle.Secondary);
        // The button is made with an empty text and gets an icon and a label on its face instead.
        // This relies on UiKit.Button naming that child "Face"; the switches below do the same.
        var openFace = open.Owner.FindRequired("Face");
        UiKit.Image(openFace, "Icon", Color.White, UiKit.Left, new Vector2(12f, 0f), new Vector2(42f, 42f), SettingsArt.Cog);
        var openLabel = UiKit.Label(openFace, "Label", "SETTINGS", UiKit.Right, new Vector2(-14f, 1f), new Vector2(160f, 40f), 26f, Palette.Text, bold: true);
        openLabel.OutlineColor = Palette.PanelDeep;
        open.OnClick.Add(settings.OnSettingsButtonPressed);

        var panel = UiKit.Fill(root, "SettingsPanel");
        settings.panel = panel;
        UiKit.FillImage(panel, "Scrim", Palette.Scrim, blocker: true);
        var window = UiKit.Panel(panel, "Window", UiKit.Center, Vector2.Zero, WindowSize);
        var title = UiKit.Label(window, "Title", "SETTINGS", UiKit.Top, new Vector2(0f, 24f), new Vector2(480f, 60f), 46f, Palette.AccentLight, bold: true);
        title.OutlineColor = Palette.AccentDark;

        UiKit.Label(window, "VolumeCaption", "MASTER VOLUME", UiKit.Top, new Vector2(0f, 100f), new Vector2(480f, 34f), 24f, Palette.TextDim, bold: true);
        // The bar is centred between the two buttons: minus covers 40 to 112, the bar 150 to 450,
        // plus 488 to 560.
        var down = UiKit.Button(window, "VolumeDown", "−", UiKit.TopLeft, new Vector2(40f, 146f), new Vector2(72f, 64f), ButtonStyle.Secondary, 44f);
        down.OnClick.Add(settings.OnVolumeDownPressed);
        var up = UiKit.Button(window, "VolumeUp", "+", UiKit.TopRight, new Vector2(-40f, 146f), new Vector2(72f, 64f), ButtonStyle.Secondary, 44f);
        up.OnClick.Add(settings.OnVolumeUpPressed);
        settings.volumeDown = down;
        settings.volumeUp = up;
        settings.volumeBar = UiKit.ProgressBar(window, "VolumeBar", UiKit.Top, new Vector2(0f, 150f), new Vector2(300f, 28f), Palette.Accent);
        settings.volumeText = UiKit.Label(window, "VolumeValue", "", UiKit.Top, new Vector2(0f, 180f), new Vector2(300f, 34f), 26f, Palette.Text, bold: true);

        var mute = UiKit.Button(window, "MuteButton", "", UiKit.TopLeft, new Vector2(30f, 232f), SwitchSize, ButtonStyle.Secondary);
        var muteFace = mute.Owner.FindRequired("Face");
        // Kept in a field, unlike the icons of the other switches, because the component holds one
        // picture for sound on and one for sound off.
        settings.muteIcon = UiKit.Image(muteFace, "Icon", Color.White, UiKit.Left, new Vector2(12f, 0f), new Vector2(42f, 42f), SettingsArt.Speaker);
        settings.muteText = SwitchLabel(muteFace, "SOUND ON");
        mute.OnClick.Add(settings.OnMutePressed);

        var shake = UiKit.Button(window, "ShakeButton", "", UiKit.TopRight, new Vector2(-30f, 232f), SwitchSize, ButtonStyle.Secondary);
        var shakeFace = shake.Owner.FindRequired("Face");
        UiKit.Image(shakeFace, "Icon", Color.White, UiKit.Left, new Vector2(12f, 0f), new Vector2(42f, 42f), ControlsArt.Crosshair);
        // Only the text is handed over; the crosshair stays the same in both states.
        settings.shakeText = SwitchLabel(shakeFace, "SHAKE ON");
        shake.OnClick.Add(settings.OnShakePressed);

        var fullscreen = UiKit.Button(window, "FullscreenButton", "", UiKit.TopLeft, new Vector2(30f, 306f), SwitchSize, ButtonStyle.Secondary);
        var fullscreenFace = fullscreen.Owner.FindRequired("Face");
        UiKit.Image(fullscreenFace, "Icon", Color.White, UiKit.Left, new Vector2(12f, 0f), new Vector2(42f, 42f), ControlsArt.Fullscreen);
        settings.fullscreenText = SwitchLabel(fullscreenFace, "FULLSCREEN OFF");
        fullscreen.OnClick.Add(settings.OnFullscreenPressed);

        var controls = UiKit.Button(window, "ControlsButton", "", UiKit.TopRight, new Vector2(-30f, 306f), SwitchSize, ButtonStyle.Secondary);
        var controlsFace = controls.Owner.FindRequired("Face");
        UiKit.Image(controlsFace, "Icon", Color.White, UiKit.Left, new Vector2(8f, 0f), new Vector2(60f, 40f), ControlsArt.Pad);
        // This button opens a page and has no state to show, so its label is not kept.
        SwitchLabel(controlsFace, "CONTROLS");
        controls.OnClick.Add(settings.OnControlsPressed);

        // Starts at 470 - 22 - 60 = 388 from the top, 22 below the second row of switches, which
        // ends at 366. A third row would need a taller window.
        var done = UiKit.Button(window, "Done", "DONE", UiKit.Bottom, new Vector2(0f, -22f), new Vector2(220f, 60f), ButtonStyle.Primary, 30f);
        done.OnClick.Add(settings.OnCloseButtonPressed);
        done.IsCancel = true;

        // A child of the root beside the panel, not inside it, so either can be shown without the
        // other. It shares the same component, which receives its BACK press.
        settings.controlsPage = ControlsPage.Build(root, settings);
    }

    /// <summary>
    /// Adds a switch's caption and returns it, so that the caller can store it if the text has to
    /// change later.
    /// </summary>
    private static UiText SwitchLabel(SceneObject face, string text)
    {
        // The 80 taken off leaves room for the icon: on a face as wide as the switch the label
        // covers 68 to 250. The widest icon, the gamepad at 8 to 68, just touches it.
        var label = UiKit.Label(face, "Label", text, UiKit.Right, new Vector2(-12f, 1f), new Vector2(SwitchSize.X - 80f, 40f), 24f, Palette.Text, bold: true);
        label.OutlineColor = Palette.PanelDeep;
        return label;
    }
}
