using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Hears every event a host queues into an <see cref="InputState"/>, in order, as it is queued: what a session
/// recorder needs to write the input down so that it can be played again.
/// </summary>
public interface IInputTap
{
    void Key(Key key, bool down);

    void MouseButton(MouseButton button, bool down);

    void MousePosition(Vector2 position);

    void Touch(int fingerId, Vector2 position, TouchPhase phase);

    void GamepadButton(GamepadButton button, bool down);

    void Axis(GamepadAxis axis, float value);

    /// <summary>Everything held was let go at once (the window lost the focus); the releases are not heard one by one.</summary>
    void ReleaseAll();
}
