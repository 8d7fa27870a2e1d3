/*
 * Polls the engine's input on each update and appends a text line to Events for each change it
 * sees, led by the frame number. Within a frame the order is fixed: touches, left pointer button,
 * keys, pad buttons, then axes. Buttons and keys report their own edges, while axes have none and
 * are compared with the values kept from the update before.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>Writes down, frame by frame, what the game sees of the pointer and the keys.</summary>
internal sealed class InputRecorder : Component
{
    public readonly List<string> Events = new();

    protected override void OnUpdate()
    {
        var frame = Time.FrameCount;
        for (var i = 0; i < MarsGuard.Engine.Input.TouchCount; i++)
        {
            var t = MarsGuard.Engine.Input.GetTouch(i);
            // A resting finger adds no line, so a long hold does not flood the list.
            if (t.Phase != TouchPhase.Stationary)
            {
                Events.Add($"{frame} touch {t.FingerId} {t.Phase} {Format(t.Position)}");
            }
        }
        if (MarsGuard.Engine.Input.GetButtonDown("Fire1"))
        {
            Events.Add($"{frame} fire1 down {Format(MarsGuard.Engine.Input.MousePosition)}");
        }
        if (MarsGuard.Engine.Input.GetMouseButtonUp(MouseButton.Left))
        {
            Events.Add($"{frame} fire1 up");
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None && MarsGuard.Engine.Input.GetKeyDown(key))
            {
                Events.Add($"{frame} key {key} down");
            }
            if (key != Key.None && MarsGuard.Engine.Input.GetKeyUp(key))
            {
                Events.Add($"{frame} key {key} up");
            }
        }
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (MarsGuard.Engine.Input.GetGamepadButtonDown(button))
            {
                Events.Add($"{frame} pad {button} down");
            }
            if (MarsGuard.Engine.Input.GetGamepadButtonUp(button))
            {
                Events.Add($"{frame} pad {button} up");
            }
        }
        var axes = Enum.GetValues<GamepadAxis>();
        for (var i = 0; i < axes.Length; i++)
        {
            var value = MarsGuard.Engine.Input.GetAxis(axes[i]);
            // The comparison is exact while the text has two decimals, so a move from 0.501 to
            // 0.502 adds a second line reading 0.5.
            if (value != lastAxes[i])
            {
                lastAxes[i] = value;
                Events.Add($"{frame} axis {axes[i]} {value:0.##}");
            }
        }
    }

    /// <summary>
    /// Indexed like the array of GamepadAxis values; it starts at zero, so an axis resting at 0
    /// adds nothing on the first update.
    /// </summary>
    private readonly float[] lastAxes = new float[Enum.GetValues<GamepadAxis>().Length];

    private static string Format(Vector2 p) => $"{p.X:0.#},{p.Y:0.#}";
}
