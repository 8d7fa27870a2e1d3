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

    public static NoticeManager Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "NoticeCanvas", 20);
        var strip = UiKit.Panel(canvas, "NoticeStrip", UiKit.Top, new Vector2(0f, 80f), new Vector2(780f, 124f), Palette.PanelDeep);
        // The strip shows messages; it must not swallow presses aimed at the battlefield below it.
        strip.GetRequired<UiImage>().RaycastTarget = false;
        strip.AddComponent(new UiSlide());
        strip.AddComponent(new Animator { Controller = StripController() });
        strip.AddComponent(new AudioSource { Clip = SoundBank.Notice, Volume = Tuning.NoticeVolume });

        var frame = UiKit.Image(strip, "PortraitFrame", Palette.PanelEdge, UiKit.Left, new Vector2(12f, 0f), new Vector2(104f, 104f));
        var officer = UiKit.Image(frame.Owner, "Officer", Color.White, UiKit.Center, Vector2.Zero, new Vector2(100f, 100f), PortraitArt.Officer);
        var operatorPortrait = UiKit.Image(frame.Owner, "Operator", Color.White, UiKit.Center, Vector2.Zero, new Vector2(100f, 100f), PortraitArt.Operator);
        operatorPortrait.Owner.SetActive(false);

        UiKit.Image(strip, "Accent", Palette.Accent, UiKit.Left, new Vector2(126f, 0f), new Vector2(5f, 96f));
        var text = UiKit.Label(strip, "MessageText", "", UiKit.Left, new Vector2(144f, 0f), new Vector2(620f, 104f), 28f, Palette.Text, bold: true, HorizontalAlign.Left);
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
