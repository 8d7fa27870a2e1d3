using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// A joystick that appears where the finger goes down and hides again when it lifts: the move stick of a
/// touch screen, where the thumb never lands on the same spot twice.
/// </summary>
public class FloatingJoystick : JoystickBase
{
    /// <inheritdoc />
    public override void OnPointerDown(PointerEvent eventData)
    {
        Background.WorldPosition = new Vector3(eventData.Position, 0f);
        Background.Owner.SetActive(true);
        base.OnPointerDown(eventData);
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEvent eventData)
    {
        base.OnPointerUp(eventData);
        Background.Owner.SetActive(false);
    }

    /// <inheritdoc />
    protected internal override void OnStart()
    {
        base.OnStart();
        Background.Owner.SetActive(false);
    }
}
