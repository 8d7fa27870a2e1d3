using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// An on-screen joystick: a round <see cref="Background"/> and a <see cref="Handle"/> inside it. Put it on a
/// widget with a raycast image (the touch area); the background and handle are widgets below it.
/// Out of the box it is a fixed joystick: a drag moves the handle within the background's radius
/// (half its width) times <see cref="HandleLimit"/>, <see cref="Input"/> is the offset over the radius, at most
/// length 1, and lifting the finger recentres it. Variants override the three pointer notifications.
/// <see cref="Input"/> follows the canvas: its y grows downwards, so flip it for motion in the world.
/// </summary>
public class JoystickBase : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the handle may leave the centre, as a share of the background's radius.</summary>
    public float HandleLimit { get; set; } = 1f;

    /// <summary>Which axes the input keeps.</summary>
    public AxisMode AxisMode { get; set; } = AxisMode.All;

    /// <summary>The stick's deflection, each part from −1 to 1 (canvas directions: y down).</summary>
    public Vector2 Input { get; protected set; }

    /// <summary>The horizontal part of <see cref="Input"/>: right is positive.</summary>
    public float Horizontal => Input.X;

    /// <summary>The vertical part of <see cref="Input"/>: down is positive, as on the canvas.</summary>
    public float Vertical => Input.Y;

    /// <summary>The joystick's ring; its width sets the radius. Set by the content.</summary>
    public UiRect Background { get; set; } = null!;

    /// <summary>The knob, placed by its anchored position inside the background. Set by the content.</summary>
    public UiRect Handle { get; set; } = null!;

    /// <summary>Half the background's width, in layout units.</summary>
    protected float Radius => Background.Size.X * 0.5f;

    /// <summary>The finger went down: a fixed joystick treats it as the first drag.</summary>
    public virtual void OnPointerDown(PointerEvent eventData) => OnDrag(eventData);

    /// <summary>The finger moved: the handle follows it within the limit, measured from the background's pivot.</summary>
    public virtual void OnDrag(PointerEvent eventData)
    {
        var centre = Background.WorldPosition;
        var radius = Radius;
        if (radius <= 0f)
        {
            return;
        }
        var input = ApplyAxisMode((eventData.Position - new Vector2(centre.X, centre.Y)) / radius);
        if (input.LengthSquared() > 1f)
        {
            input = Vector2.Normalize(input);
        }
        Input = input;
        Handle.AnchoredPosition = input * radius * HandleLimit;
    }

    /// <summary>The finger lifted: input and handle go back to the centre.</summary>
    public virtual void OnPointerUp(PointerEvent eventData)
    {
        ResetInput();
        Handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the input to zero.</summary>
    public virtual void ResetInput() => Input = Vector2.Zero;

    /// <summary>Drops the parts of a vector that <see cref="AxisMode"/> does not report.</summary>
    protected Vector2 ApplyAxisMode(Vector2 value) => AxisMode switch
    {
        AxisMode.Horizontal => new Vector2(value.X, 0f),
        AxisMode.Vertical => new Vector2(0f, value.Y),
        _ => value,
    };

    /// <inheritdoc />
    protected internal override void OnStart()
    {
        if (Background is null || Handle is null)
        {
            throw new InvalidOperationException($"Joystick on '{Owner.Path}' needs a Background and a Handle.");
        }
    }
}
