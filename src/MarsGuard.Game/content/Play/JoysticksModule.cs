using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="JoysticksModule"/> builds.</summary>
/// <param name="Move">The floating move stick the soldier flies by.</param>
/// <param name="Fire">The sticky fire stick that follows the aiming finger.</param>
public sealed record Joysticks(JoystickBase Move, FloatingStickyJoystick Fire);

/// <summary>
/// The two on-screen joysticks of a battle, on a canvas of their own under the HUD buttons (so a button always
/// wins a press): the floating move stick on the left, which the soldier flies by, and the sticky fire stick on
/// the right, which follows the aiming finger. On a touch screen both show a ring at rest, so the briefing can point at
/// them; with a mouse they are not drawn (the crosshair marks the aim) but still work by drag.
/// </summary>
public static class JoysticksModule
{
    /// <summary>Width of a joystick's ring in canvas units; half of it is the stick's radius.</summary>
    public const float RingSize = 150f;

    /// <summary>Where the move stick rests.</summary>
    public static readonly Vector2 MoveRest = new(125f, 628f);

    /// <summary>Where the fire stick rests.</summary>
    public static readonly Vector2 FireRest = new(985f, 590f);

    private const float KnobSize = 70f;

    // The knob's centre may travel this share of the ring's radius, so the whole knob stays inside the ring.
    private const float HandleLimit = (RingSize - KnobSize) / RingSize;

    public static Joysticks Build(SceneObject gamePlayButtons)
    {
        // Shown and hidden with the rest of the battle controls; drawn and hit below the HUD's own canvas.
        var controls = new SceneObject("Joysticks", gamePlayButtons);
        controls.AddComponent(new UiCanvas { SortOrder = 5 });

        var moveFrom = new Vector2(0f, 200f);
        var moveArea = Area(controls, "MoveArea", moveFrom, new Vector2(330f, 720f));
        // The floating stick only shows under a finger; this ghost marks where to put it.
        var rest = UiKit.Image(moveArea, "Rest", Color.White.WithAlpha(0.45f), UiKit.TopLeft, MoveRest - moveFrom - Half(RingSize), new Vector2(RingSize, RingSize), SupportArt.Ring);
        var (moveBack, moveKnob) = Stick(moveArea, MoveRest, SupportArt.Knob);
        var move = moveArea.AddComponent(new FloatingJoystick { Background = moveBack, Handle = moveKnob, HandleLimit = HandleLimit });

        var fireArea = Area(controls, "FireArea", new Vector2(660f, 150f), new Vector2(1280f, 720f));
        var (fireBack, fireKnob) = Stick(fireArea, FireRest, SupportArt.FireKnob);
        var fire = fireArea.AddComponent(new FloatingStickyJoystick { Background = fireBack, Handle = fireKnob, HandleLimit = HandleLimit });
        // The fire stick only follows the aiming finger: a press on its area is still a press on the field.
        fireArea.AddComponent(new UiFieldArea());

        controls.AddComponent(new TouchSticksLook
        {
            looks =
            [
                rest,
                moveBack.Owner.GetRequired<UiImage>(), moveKnob.Owner.GetRequired<UiImage>(),
                fireBack.Owner.GetRequired<UiImage>(), fireKnob.Owner.GetRequired<UiImage>(),
            ],
        });

        return new Joysticks(move, fire);
    }

    private static Vector2 Half(float size) => new(size / 2f, size / 2f);

    // The touch area: an invisible image that takes presses from one corner to the other (canvas units).
    private static SceneObject Area(SceneObject canvas, string name, Vector2 from, Vector2 to)
    {
        var area = new SceneObject(name, canvas);
        UiKit.Place(area, UiKit.TopLeft, from, to - from);
        area.AddComponent(new UiImage { Color = Color.White.WithAlpha(0f), RaycastTarget = true });
        return area;
    }

    private static (UiRect Background, UiRect Handle) Stick(SceneObject area, Vector2 rest, Sprite knob)
    {
        var areaRect = area.GetRequired<UiRect>();
        var back = UiKit.Image(area, "Background", Color.White, UiKit.TopLeft, Vector2.Zero, new Vector2(RingSize, RingSize), SupportArt.Ring);
        var backRect = back.Owner.GetRequired<UiRect>();
        backRect.Pivot = UiKit.Center;
        backRect.AnchoredPosition = rest - areaRect.AnchoredPosition;
        var handle = UiKit.Image(back.Owner, "Handle", Color.White, UiKit.Center, Vector2.Zero, new Vector2(KnobSize, KnobSize), knob);
        return (backRect, handle.Owner.GetRequired<UiRect>());
    }
}
