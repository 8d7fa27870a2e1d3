using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The fire-side joystick: its background jumps under the finger where it goes down, a drag moves the handle
/// and sets the input, and when the finger lifts the handle and the input stay where they were; only
/// <see cref="pressed"/> drops. Only <see cref="ResetJoyStick"/> brings it back to rest.
/// </summary>
public sealed class FloatingStickyJoystick : JoystickBase
{
    // The input must reach beyond this length for the stick to count as pushed.
    private const float PressedLength = 0.8f;

    /// <summary>Where the current gesture started, in canvas units.</summary>
    public Vector2 joystickCenter;

    /// <summary>True when the last drag pushed the input beyond 0.8 and the finger has not lifted since.</summary>
    public bool pressed;

    /// <summary>The background's resting position, taken at the first run.</summary>
    public Vector2 startbackPos;

    /// <summary>
    /// The finger went down: the background moves under it and the gesture starts there. Input, handle and
    /// <see cref="pressed"/> keep the last gesture's values until the first drag.
    /// </summary>
    public override void OnPointerDown(PointerEvent eventData)
    {
        Background.WorldPosition = new Vector3(eventData.Position, 0f);
        joystickCenter = eventData.Position;
    }

    /// <summary>The finger moved: the input is the offset from the gesture's start over the radius, at most length 1.</summary>
    public override void OnDrag(PointerEvent eventData)
    {
        var v = eventData.Position - joystickCenter;
        var r = Radius;
        var input = v.Length() > r ? Vector2.Normalize(v) : v / r;
        input = ApplyAxisMode(input);
        Input = input;
        Handle.AnchoredPosition = input * r * HandleLimit;
        pressed = input.Length() > PressedLength;
    }

    /// <summary>The finger lifted: the stick stays where it is, only no longer pressed.</summary>
    public override void OnPointerUp(PointerEvent eventData) => pressed = false;

    /// <summary>Back to rest: no input, not pressed, handle centred, background at its resting place.</summary>
    public void ResetJoyStick()
    {
        ResetInput();
        pressed = false;
        Handle.AnchoredPosition = Vector2.Zero;
        Background.WorldPosition = new Vector3(startbackPos, 0f);
    }

    protected override void OnStart()
    {
        base.OnStart();
        var p = Background.WorldPosition;
        startbackPos = new Vector2(p.X, p.Y);
    }
}
