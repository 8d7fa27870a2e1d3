using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Runs a world without a window: fixed frame time, injected input, as fast as the machine goes.
/// Tests drive every game flow through it; the desktop host's --headless mode uses it too.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The default frame time: 60 frames per second.</summary>
    public const double DefaultFrameTime = 1.0 / 60.0;

    /// <summary>Creates a world, seeds the shared random generator and runs the setup (scene registration, first scene).</summary>
    public HeadlessHost(Action<World>? setup = null, int seed = 1, double frameTime = DefaultFrameTime)
    {
        GameRandom.Seed(seed);
        FrameTime = frameTime;
        World = new World();
        setup?.Invoke(World);
    }

    // Where the pointer was last put; the input state only shows it after the next frame begins.
    private Vector2 pointer;

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>Real seconds per frame.</summary>
    public double FrameTime { get; set; }

    /// <summary>Game time in seconds.</summary>
    public double GameTime => World.Clock.GameTime;

    /// <summary>Runs a number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Tick(FrameTime);
        }
    }

    /// <summary>Runs frames until the game time has advanced by the given seconds (or the frame limit is hit).</summary>
    public void RunFor(double gameSeconds, int maxFrames = 1_000_000)
    {
        var end = World.Clock.GameTime + gameSeconds - 1e-9;
        var frames = 0;
        while (World.Clock.GameTime < end && frames++ < maxFrames)
        {
            World.Tick(FrameTime);
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Tick(FrameTime);
        }
        return condition();
    }

    /// <summary>Presses at a canvas point: the left mouse button and touch 0, the way a desktop mouse stands in for a finger.</summary>
    public void Press(float x, float y)
    {
        var p = new Vector2(x, y);
        pointer = p;
        World.Input.SetMousePosition(p);
        World.Input.QueueMouseButton(MouseButton.Left, true);
        World.Input.QueueTouch(0, p, TouchPhase.Began);
    }

    /// <summary>Moves the held press (or just the mouse) to a canvas point.</summary>
    public void Move(float x, float y)
    {
        var p = new Vector2(x, y);
        pointer = p;
        World.Input.SetMousePosition(p);
        World.Input.QueueTouch(0, p, TouchPhase.Moved);
    }

    /// <summary>Releases the press.</summary>
    public void Release()
    {
        World.Input.QueueMouseButton(MouseButton.Left, false);
        World.Input.QueueTouch(0, pointer, TouchPhase.Ended);
    }

    /// <summary>Presses and releases at a point, one frame apart.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Step();
        Release();
        Step();
    }

    /// <summary>Presses a key down or lets it go.</summary>
    public void SetKey(Key key, bool down) => World.Input.QueueKey(key, down);

    /// <summary>Presses and releases a key, one frame apart.</summary>
    public void PressKey(Key key)
    {
        SetKey(key, true);
        Step();
        SetKey(key, false);
        Step();
    }

    /// <summary>Presses a gamepad button down or lets it go.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => World.Input.QueueGamepadButton(button, down);

    /// <summary>Presses a gamepad button for a number of frames (a person's press lasts about six), then lets it go.</summary>
    public void PressGamepadButton(GamepadButton button, int heldFrames = 1)
    {
        SetGamepadButton(button, true);
        Step(Math.Max(1, heldFrames));
        SetGamepadButton(button, false);
        Step();
    }

    /// <summary>Puts a gamepad stick at a deflection (x right, y down, each -1 to 1); it stays there until set again.</summary>
    public void SetStick(bool left, Vector2 deflection)
    {
        World.Input.SetAxis(left ? GamepadAxis.LeftX : GamepadAxis.RightX, deflection.X);
        World.Input.SetAxis(left ? GamepadAxis.LeftY : GamepadAxis.RightY, deflection.Y);
    }

    /// <summary>Pulls a gamepad trigger to a depth from 0 to 1; it stays there until set again.</summary>
    public void SetTrigger(bool left, float depth) =>
        World.Input.SetAxis(left ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, depth);
}
