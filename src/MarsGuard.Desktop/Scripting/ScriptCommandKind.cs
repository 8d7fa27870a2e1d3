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
    Key,
    Click,
    Screenshot,
    Dump,
    ExpectText,
    ExpectScene,
    WaitText,
    WaitScene,
    Quit,

    // The raw input of a recorded session: each event as the devices queued it, and every frame with its length.
    Frame,
    KeyDown,
    KeyUp,
    Pointer,
    ButtonDown,
    ButtonUp,
    Touch,
    Axis,
    ReleaseAll,
    Focus,
}
