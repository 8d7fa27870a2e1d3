using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The mission briefing's panel over the fighting background: the officer's portrait, his text, the OK button,
/// and four bobbing arrows at the move joystick (the soldier, without a touch screen), the fire joystick, the wave
/// bar and the ammunition counter.
/// </summary>
public static class BriefingModule
{
    private static readonly Vector2 ArrowSize = new(64f, 78f);

    // Just below the soldier's boots where he stands by the ship (canvas x 240, the landing pad at about y 600),
    // pointing up: above his helmet the briefing's panel would cover the arrow.
    private static readonly Vector2 UnderSoldier = new(
        Screen.Width / 2f + PlayersModule.SoldierSpawnX * Screen.Height / (2f * Tuning.CameraSize), 650f);
    private const float Bob = 12f;

    /// <summary>Builds the briefing on its object and returns its component.</summary>
    public static IntroManager Build(SceneObject root, MenuParts menus, SoundManager sound)
    {
        var panel = UiKit.Panel(root, "BriefingPanel", UiKit.TopLeft, new Vector2(210f, 232f), new Vector2(700f, 232f), Palette.PanelDeep);
        var frame = UiKit.Image(panel, "PortraitFrame", Palette.PanelEdge, UiKit.Left, new Vector2(16f, -8f), new Vector2(132f, 132f));
        UiKit.Image(frame.Owner, "Officer", Color.White, UiKit.Center, Vector2.Zero, new Vector2(126f, 126f), PortraitArt.Officer);
        UiKit.Label(panel, "Rank", "COMMANDER", UiKit.BottomLeft, new Vector2(16f, -12f), new Vector2(132f, 28f), 18f, Palette.AccentLight, bold: true);
        UiKit.Image(panel, "Accent", Palette.Accent, UiKit.Left, new Vector2(162f, -8f), new Vector2(5f, 170f));
        UiKit.Label(panel, "Title", "MISSION BRIEF", UiKit.TopLeft, new Vector2(182f, 14f), new Vector2(380f, 32f), 22f, Palette.AccentLight, bold: true, HorizontalAlign.Left);
        var text = UiKit.Label(panel, "PanelText", "", UiKit.TopLeft, new Vector2(182f, 50f), new Vector2(500f, 110f), 25f, Palette.Text, bold: true, HorizontalAlign.Left);
        text.MinFontSize = 16f;

        var ok = UiKit.Button(panel, "OkButton", "OK", UiKit.BottomRight, new Vector2(-18f, -16f), new Vector2(150f, 56f), ButtonStyle.Primary, 30f);
        // The soldier stands ready during the briefing: a tap on OK must not also fire his gun.
        ok.Owner.AddComponent(new DontShootUI());
        ok.FocusPriority = FocusOrder.Default;

        var arrows = UiKit.Fill(root, "Arrows");
        // The move step points at the move joystick on a touch screen, and at the soldier the keys or the stick fly
        // everywhere else, where no joystick is drawn.
        var move = UiKit.Fill(arrows, "MoveJoystick");
        var stick = Arrow(move, "Stick", JoysticksModule.MoveRest - new Vector2(0f, JoysticksModule.RingSize / 2f + 50f), down: true);
        var soldier = Arrow(move, "Soldier", UnderSoldier, down: false);
        move.AddComponent(new TouchOrDesk { touch = stick, desk = soldier });
        Arrow(arrows, "FireJoystick", JoysticksModule.FireRest - new Vector2(0f, JoysticksModule.RingSize / 2f + 50f), down: true);
        Arrow(arrows, "WaveBar", new Vector2(730f, 118f), down: false);
        Arrow(arrows, "AmmoCounter", new Vector2(300f, 124f), down: false);

        // The level selector's banner belongs to the menus: under the background panel it goes away with it when
        // the briefing opens, instead of covering the wave bar the briefing points at.
        menus.LevelSelector.SetParent(menus.BackGroundPanel, keepWorldPosition: false);

        var intro = root.AddComponent(new IntroManager { panelText = text, okButton = ok, arrows = arrows });
        ok.OnClick.Add(sound.playButtonSound);
        ok.OnClick.Add(intro.DoAction);
        return intro;
    }

    // An arrow centred on a canvas point, bobbing toward what it points at.
    private static SceneObject Arrow(SceneObject parent, string name, Vector2 centre, bool down)
    {
        var image = UiKit.Image(parent, name, Color.White, UiKit.TopLeft, centre - ArrowSize / 2f, ArrowSize, down ? SupportArt.Arrow : SupportArt.ArrowUp);
        image.Owner.AddComponent(new UiSlide());
        var toward = down ? -Bob : Bob;
        var clip = new AnimationClip("Bob", 0.8f, loop: true,
            curves: [new ClipCurve("", AnimatedProperty.PositionY, Curve.Smooth((0f, 0f), (0.4f, toward), (0.8f, 0f)))]);
        image.Owner.AddComponent(new Animator { Controller = new AnimatorControllerBuilder("Arrow").State("Bob", clip).DefaultState("Bob").Build() });
        return image.Owner;
    }
}
