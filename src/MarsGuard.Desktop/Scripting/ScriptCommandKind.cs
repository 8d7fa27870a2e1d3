namespace MarsGuard.Desktop.Scripting;

/// <summary>The commands a play script can give, one per line.</summary>
internal enum ScriptCommandKind
{
    Wait,
    Frames,
    Tap,
    Press,
    Move,
    Release,
    Hold,
    Sweep,
    Key,
    KeyDown,
    KeyUp,
    Pad,
    PadDown,
    PadUp,
    Stick,
    SweepStick,
    Trigger,
    Click,
    Screenshot,
    ExpectTextHeight,
    Dump,
    ExpectText,
    ExpectScene,
    WaitText,
    WaitScene,
    Quit,

    // The raw input of a recorded session: each event as the devices queued it, and every frame with its length.
    Frame,
    InputKey,
    InputPointer,
    InputButton,
    InputTouch,
    InputPad,
    InputAxis,
    InputReleaseAll,
    InputFocus,
}
