using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The soldier's jetpack flight. He cannot walk: the move joystick, WASD, the arrow keys or a gamepad's left stick
/// fly him in their direction at the controller's <see cref="PlayerInputController.moveSpeed"/>. The armour is
/// heavy, so he takes a moment to reach speed and to stop; without input he sinks slowly and rests on the ground.
/// He stays inside the camera's view and never below the ground, and a frozen body does not move at all.
/// </summary>
public sealed class SoldierFlight : Component
{
    /// <summary>How fast the velocity turns toward the stick's, in units per second squared.</summary>
    public float acceleration = 14f;

    /// <summary>How fast he slows into the sink when the stick is let go, in units per second squared.</summary>
    public float drift = 7f;

    /// <summary>The speed of the slow sink without input, in units per second.</summary>
    public float sinkSpeed = 1.4f;

    /// <summary>A stick deflection below this counts as no input.</summary>
    public float deadZone = 0.15f;

    /// <summary>Distance kept from the left and right edges of the view, so the whole body stays in sight.</summary>
    public float sideMargin = 1.1f;

    /// <summary>Distance kept below the top of the view: his height and the HUD strip.</summary>
    public float headroom = 4.8f;

    /// <summary>
    /// The HUD's column of battle buttons along the right edge; while it shows, he keeps his body left of it, so he
    /// cannot hide behind the buttons with only his gun showing. Optional.
    /// </summary>
    public UiRect? buttonColumn;

    /// <summary>The jetpack's flame, shown while he thrusts; optional.</summary>
    public ParticleEffect? jetFlame;

    /// <summary>The jetpack's roar, looping while he thrusts; optional.</summary>
    public AudioSource? jetAudio;

    private PlayerInputController controller = null!;
    private Rigidbody2D body = null!;
    private Vector2 velocity;
    private bool thrusting;

    /// <summary>The flight velocity of the last physics step.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>True while the jetpack fires.</summary>
    public bool IsThrusting => thrusting;

    /// <summary>The stick's direction this frame, up positive, at most length 1: the move joystick, keys and gamepad together.</summary>
    public Vector2 ReadInput()
    {
        var x = 0f;
        var y = 0f;
        if (Input.GetKey(Key.A) || Input.GetKey(Key.Left))
        {
            x -= 1f;
        }
        if (Input.GetKey(Key.D) || Input.GetKey(Key.Right))
        {
            x += 1f;
        }
        if (Input.GetKey(Key.W) || Input.GetKey(Key.Up))
        {
            y += 1f;
        }
        if (Input.GetKey(Key.S) || Input.GetKey(Key.Down))
        {
            y -= 1f;
        }
        // The stick and the on-screen joystick report y down, as the screen does.
        x += Input.GetAxis(GamepadAxis.LeftX);
        y -= Input.GetAxis(GamepadAxis.LeftY);
        var stick = MoveJoystick();
        if (stick is not null)
        {
            x += stick.Input.X;
            y -= stick.Input.Y;
        }
        var input = new Vector2(x, y);
        return input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        controller = Owner.GetRequired<PlayerInputController>();
        body = Owner.GetRequired<Rigidbody2D>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        velocity = Vector2.Zero;
        SetThrust(false);
    }

    /// <inheritdoc />
    protected override void OnDisable() => SetThrust(false);

    /// <inheritdoc />
    protected override void OnPhysicsStep()
    {
        if (body.Constraints == RigidbodyConstraints2D.FreezeAll)
        {
            // Held for a beam-out: no drift may carry over into the next battle either.
            velocity = Vector2.Zero;
            SetThrust(false);
            return;
        }
        var dt = Time.DeltaTime;
        var input = ReadInput();
        var thrust = input.LengthSquared() > deadZone * deadZone;
        var wanted = thrust ? input * controller.moveSpeed : new Vector2(0f, -sinkSpeed);
        velocity = MoveTowards(velocity, wanted, (thrust ? acceleration : drift) * dt);

        var position = body.Position;
        var next = position + velocity * dt;
        if (Camera.Main is { } camera)
        {
            var view = camera.Transform.Position;
            var halfWidth = camera.HalfWidth;
            var left = view.X - halfWidth + sideMargin;
            var right = view.X + halfWidth - sideMargin;
            if (buttonColumn is { Owner.ActiveInHierarchy: true } column)
            {
                var rect = column.Rect;
                var edge = camera.ScreenToWorldPoint(new Vector3(rect.X, rect.Center.Y, 0f)).X;
                right = Math.Max(left, Math.Min(right, edge - sideMargin));
            }
            next.X = Clamp(next.X, left, right, ref velocity.X);
            var ground = GroundY();
            next.Y = Clamp(next.Y, ground, Math.Max(ground, view.Y + camera.OrthographicSize - headroom), ref velocity.Y);
        }
        else
        {
            next.Y = Clamp(next.Y, GroundY(), float.MaxValue, ref velocity.Y);
        }
        // The body moves him, so the freeze of the body is what holds him; this step only chooses its velocity.
        body.Velocity = dt > 0f ? (next - position) / dt : Vector2.Zero;
        SetThrust(thrust && velocity.LengthSquared() > 0.01f);
    }

    private float GroundY() => GameManager.Instance.Ground.Position.Y;

    private JoystickBase? MoveJoystick()
    {
        var joystick = GameManager.Instance.localMoveJoystick;
        return joystick is { IsActiveAndEnabled: true } ? joystick : null;
    }

    private void SetThrust(bool on)
    {
        if (on == thrusting)
        {
            return;
        }
        thrusting = on;
        if (on)
        {
            jetFlame?.Play();
            jetAudio?.Play();
        }
        else
        {
            jetFlame?.Stop();
            jetAudio?.Stop();
        }
    }

    // A bound reached stops the motion against it: he rests on the ground instead of pressing into it.
    private static float Clamp(float value, float min, float max, ref float speed)
    {
        if (value < min)
        {
            speed = Math.Max(speed, 0f);
            return min;
        }
        if (value > max)
        {
            speed = Math.Min(speed, 0f);
            return max;
        }
        return value;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length == 0f ? to : from + delta * (maxStep / length);
    }
}
