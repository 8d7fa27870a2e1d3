using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Scripting;

/// <summary>One parsed line of a play script; which fields count depends on the kind.</summary>
internal sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    /// <summary>The canvas point of tap, press, move, hold and sweep; the deflection of stick and sweep-stick (x right, y down).</summary>
    public Vector2 Point { get; init; }

    /// <summary>The second point of sweep, the second deflection of sweep-stick.</summary>
    public Vector2 To { get; init; }

    /// <summary>Seconds of wait and hold, of each way of sweep; the time-out of wait-text and wait-scene; the pixels of expect-text-height.</summary>
    public double Seconds { get; init; }

    /// <summary>The frames of frames.</summary>
    public int Frames { get; init; }

    /// <summary>The key of key, key-down and key-up.</summary>
    public Key Key { get; init; }

    /// <summary>The gamepad button of pad, pad-down and pad-up.</summary>
    public GamepadButton Pad { get; init; }

    /// <summary>True for the left stick or trigger (of stick, sweep-stick, trigger), false for the right.</summary>
    public bool LeftSide { get; init; }

    /// <summary>The depth of trigger, 0 to 1.</summary>
    public float Amount { get; init; }

    /// <summary>The file of screenshot and dump, the button of click, the scene of expect-scene and wait-scene.</summary>
    public string Argument { get; init; } = "";

    /// <summary>The label text of expect-text and wait-text.</summary>
    public TextMatch Text { get; init; }

    /// <summary>The mouse button of button-down and button-up.</summary>
    public MouseButton Button { get; init; }

    /// <summary>The finger and phase of touch.</summary>
    public int Finger { get; init; }

    public TouchPhase Phase { get; init; }

    /// <summary>The stick axis and value of axis.</summary>
    public GamepadAxis Axis { get; init; }

    public float Value { get; init; }

    /// <summary>On or off, for focus.</summary>
    public bool On { get; init; }
}
