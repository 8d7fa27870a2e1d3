using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>The notice line: a strip that drops in from the top with the officer or the operator and one message.</summary>
public static class NoticeModule
{
    /// <summary>How far above its resting place the strip waits, in canvas units.</summary>
    public const float RaisedOffset = 240f;

    private static readonly Vector2 TopPlace = new(60f, 4f);

    // In the shop's bottom row, right of its video offer and over the scrim beyond the window's right edge (the strip
    // is anchored at the top centre: y 572 puts it at 572-658, level with the offer at 570-654).
    private static readonly Vector2 ShopPlace = new(292f, 572f);

    public static NoticeManager Build(Scene scene)
    {
        // Over the menus and the shop, whose locked items answer a tap on the notice line; under the pause panel.
        var canvas = UiKit.Canvas(scene, "NoticeCanvas", 38);
        // A slim strip in the top row, between the gun panel and the money, over the wave bar while it shows: below
        // it the soldier flies, and the gun panel's rounds stay in sight as it slides in.
        var strip = UiKit.Panel(canvas, "NoticeStrip", UiKit.Top, TopPlace, new Vector2(680f, 86f), Palette.PanelDeep);
        // The strip shows messages; it must not swallow presses aimed at the battlefield below it.
        strip.GetRequired<UiImage>().RaycastTarget = false;
        strip.AddComponent(new UiSlide());
        strip.AddComponent(new NoticePlace { top = TopPlace, inShop = ShopPlace });
        // On real time: a notice posted in the shop, which holds a battle still, must still slide in and out.
        strip.AddComponent(new Animator { Controller = StripController(), UnscaledTime = true });
        strip.AddComponent(new AudioSource { Clip = SoundBank.Notice, Volume = Tuning.NoticeVolume });

        var frame = UiKit.Image(strip, "PortraitFrame", Palette.PanelEdge, UiKit.Left, new Vector2(8f, 0f), new Vector2(74f, 74f));
        var officer = UiKit.Image(frame.Owner, "Officer", Color.White, UiKit.Center, Vector2.Zero, new Vector2(70f, 70f), PortraitArt.Officer);
        var operatorPortrait = UiKit.Image(frame.Owner, "Operator", Color.White, UiKit.Center, Vector2.Zero, new Vector2(70f, 70f), PortraitArt.Operator);
        operatorPortrait.Owner.SetActive(false);

        UiKit.Image(strip, "Accent", Palette.Accent, UiKit.Left, new Vector2(90f, 0f), new Vector2(4f, 70f));
        var text = UiKit.Label(strip, "MessageText", "", UiKit.Left, new Vector2(104f, 0f), new Vector2(566f, 80f), 24f, Palette.Text, bold: true, HorizontalAlign.Left);
        text.MinFontSize = 16f;

        return strip.AddComponent(new NoticeManager
        {
            MessageText = text,
            Officer = officer.Owner,
            lady = operatorPortrait.Owner,
        });
    }

    private static AnimatorController StripController()
    {
        var slide = Tuning.NoticeSlideTime;
        var hold = slide + Tuning.NoticeHoldTime;
        var down = new AnimationClip("Down", hold + slide, curves:
        [
            new ClipCurve("", AnimatedProperty.PositionY, Curve.Smooth((0f, RaisedOffset), (slide, 0f), (hold, 0f), (hold + slide, RaisedOffset))),
        ]);
        var up = new AnimationClip("Up", 1f, curves: [new ClipCurve("", AnimatedProperty.PositionY, Curve.Constant(RaisedOffset))]);
        return new AnimatorControllerBuilder("NoticeStrip")
            .State("Up", up)
            .State("Down", down)
            .DefaultState("Up")
            .Build();
    }
}
