using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="HudModule"/> builds.</summary>
/// <param name="Canvas">The HUD's canvas, never hidden: the HUD's component goes there.</param>
/// <param name="GamePlayButtons">The group of in-battle controls, which comes and goes.</param>
/// <param name="EnemyProgressBar">The wave bar.</param>
/// <param name="Score">The money label.</param>
/// <param name="PauseButton">The pause button.</param>
/// <param name="ButtonsPanel">The sliding panel of battle buttons.</param>
/// <param name="TurretButton">The turret's button.</param>
/// <param name="GunSwapButton">The gun-swap button.</param>
/// <param name="FirstAidButton">The first-aid button, with its stock in "Text".</param>
/// <param name="ShipRepairButton">The ship-repair button, with its stock in "Text".</param>
public sealed record HudParts(
    SceneObject Canvas,
    SceneObject GamePlayButtons,
    UiImage EnemyProgressBar,
    UiText Score,
    UiButton PauseButton,
    Animator ButtonsPanel,
    SceneObject TurretButton,
    SceneObject GunSwapButton,
    SceneObject FirstAidButton,
    SceneObject ShipRepairButton);

/// <summary>
/// The battle HUD: the enemy wave bar, the money label, the pause button and the sliding panel of the turret,
/// gun-swap, first-aid and ship-repair buttons.
/// </summary>
public static class HudModule
{
    /// <summary>How far the buttons panel sits off the right edge while hidden, in canvas units.</summary>
    public const float PanelHiddenOffset = 170f;

    private const float KitButtonSize = 104f;

    public static HudParts Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "HudCanvas", 10);
        var group = UiKit.Fill(canvas, "GamePlayButtons");

        var waves = BuildWaveBar(group);
        var score = BuildMoney(group);
        var pause = BuildPauseButton(group);
        BuildHealthGauge(group);
        var (panel, turret, swap, aid, repair) = BuildButtonsPanel(group);
        return new HudParts(canvas, group, waves, score, pause, panel, turret, swap, aid, repair);
    }

    // The sector and day of the battle, then the share of its waves released.
    private static UiImage BuildWaveBar(SceneObject group)
    {
        var frame = UiKit.Panel(group, "EnemyProgress", UiKit.Top, new Vector2(0f, 12f), new Vector2(560f, 56f));
        // A gauge takes no input: a press on it aims at the flyer behind it.
        frame.GetRequired<UiImage>().RaycastTarget = false;
        var day = UiKit.Label(frame, "SectorDay", "", UiKit.Left, new Vector2(14f, 0f), new Vector2(200f, 40f), 22f, Palette.AccentLight, bold: true, HorizontalAlign.Left);
        day.MinFontSize = 16f;
        frame.AddComponent(new BattleDayLabel { label = day });
        UiKit.Image(frame, "Divider", Palette.PanelEdge, UiKit.Left, new Vector2(218f, 0f), new Vector2(2f, 36f));
        UiKit.Label(frame, "Caption", "WAVES", UiKit.Left, new Vector2(232f, 0f), new Vector2(76f, 40f), 18f, Palette.TextDim, bold: true, HorizontalAlign.Left);
        return UiKit.ProgressBar(frame, "EnemyProgressBar", UiKit.Right, new Vector2(-14f, 0f), new Vector2(230f, 26f), Palette.Danger);
    }

    // Under the gun panel: the soldier's hit points, always in view.
    private static void BuildHealthGauge(SceneObject group)
    {
        var frame = UiKit.Panel(group, "SoldierHealth", UiKit.TopLeft, new Vector2(96f, 82f), new Vector2(250f, 40f), Palette.PanelDeep);
        frame.GetRequired<UiImage>().RaycastTarget = false;
        UiKit.Image(frame, "Heart", Color.White, UiKit.Left, new Vector2(8f, 0f), new Vector2(28f, 28f), IconArt.FirstAid);
        var fill = UiKit.ProgressBar(frame, "Bar", UiKit.Left, new Vector2(42f, 0f), new Vector2(140f, 22f), Palette.Good);
        var percent = UiKit.Label(frame, "Percent", "100%", UiKit.Right, new Vector2(-8f, 0f), new Vector2(60f, 30f), 20f, Palette.Text, bold: true, HorizontalAlign.Right);
        percent.OutlineColor = Palette.PanelDeep;
        frame.AddComponent(new HealthGauge { fill = fill, percent = percent });
    }

    private static UiText BuildMoney(SceneObject group)
    {
        var frame = UiKit.Panel(group, "Money", UiKit.TopRight, new Vector2(-16f, 12f), new Vector2(210f, 56f));
        frame.GetRequired<UiImage>().RaycastTarget = false;
        UiKit.Image(frame, "Coin", Color.White, UiKit.Left, new Vector2(10f, 0f), new Vector2(40f, 40f), IconArt.Coin);
        return UiKit.Label(frame, "Score", "0", UiKit.Right, new Vector2(-14f, 0f), new Vector2(140f, 40f), 30f, Palette.Gold, bold: true, HorizontalAlign.Right);
    }

    private static UiButton BuildPauseButton(SceneObject group)
    {
        var button = UiKit.Button(group, "PauseButton", "", UiKit.TopLeft, new Vector2(16f, 12f), new Vector2(68f, 64f), ButtonStyle.Secondary);
        Icon(button.Owner, IconArt.Pause, 40f);
        // Pressable only while the players are in; the battle sequence opens it.
        button.Interactable = false;
        return button;
    }

    private static (Animator Panel, SceneObject Turret, SceneObject Swap, SceneObject Aid, SceneObject Repair) BuildButtonsPanel(SceneObject group)
    {
        var panel = UiKit.Group(group, "ButtonsPanel", UiKit.Right, new Vector2(-14f, 30f), new Vector2(KitButtonSize + 16f, 4f * (KitButtonSize + 14f)));
        panel.AddComponent(new UiSlide());
        var slide = panel.AddComponent(new Animator { Controller = SlideController() });

        var turret = KitButton(panel, "SpaceShipGun", "TURRET", IconArt.Turret, 0, count: false);
        var swap = KitButton(panel, "GunSwapButton", "SWAP", IconArt.GunSwap, 1, count: false);
        var aid = KitButton(panel, "HumanAid", "AID", IconArt.FirstAid, 2, count: true);
        var repair = KitButton(panel, "ShipRepair", "REPAIR", IconArt.Repair, 3, count: true);
        return (slide, turret, swap, aid, repair);
    }

    // A square button with an icon and a caption; the kit buttons also carry their stock in a badge named "Text".
    private static SceneObject KitButton(SceneObject panel, string name, string caption, Sprite icon, int row, bool count)
    {
        var button = UiKit.Button(panel, name, "", UiKit.Top, new Vector2(0f, row * (KitButtonSize + 14f)), new Vector2(KitButtonSize, KitButtonSize), ButtonStyle.Secondary);
        var face = button.Owner.FindRequired("Face");
        UiKit.Image(face, "Icon", Color.White, UiKit.Top, new Vector2(0f, 8f), new Vector2(62f, 62f), icon);
        UiKit.Label(face, "Caption", caption, UiKit.Bottom, new Vector2(0f, -4f), new Vector2(KitButtonSize - 10f, 24f), 18f, Palette.Text, bold: true);
        if (count)
        {
            UiKit.Image(button.Owner, "Badge", Palette.Accent, UiKit.TopRight, new Vector2(8f, -8f), new Vector2(42f, 30f));
            // The level screen finds the stock label by this name.
            UiKit.Label(button.Owner, "Text", "0", UiKit.TopRight, new Vector2(6f, -6f), new Vector2(38f, 26f), 20f, Palette.Text, bold: true);
        }
        return button.Owner;
    }

    private static void Icon(SceneObject button, Sprite sprite, float size) =>
        UiKit.Image(button.FindRequired("Face"), "Icon", Color.White, UiKit.Center, Vector2.Zero, new Vector2(size, size), sprite);

    private static AnimatorController SlideController()
    {
        var t = Tuning.ButtonsSlideTime;
        var show = new AnimationClip("Show", t, curves: [new ClipCurve("", AnimatedProperty.PositionX, Curve.Smooth((0f, PanelHiddenOffset), (t, 0f)))]);
        var hide = new AnimationClip("Hide", t, curves: [new ClipCurve("", AnimatedProperty.PositionX, Curve.Smooth((0f, 0f), (t, PanelHiddenOffset)))]);
        var hidden = new AnimationClip("Hidden", 1f, curves: [new ClipCurve("", AnimatedProperty.PositionX, Curve.Constant(PanelHiddenOffset))]);
        return new AnimatorControllerBuilder("ButtonsPanel")
            .State("Hidden", hidden)
            .State("Show", show)
            .State("Hide", hide)
            .DefaultState("Hidden")
            .Build();
    }
}
