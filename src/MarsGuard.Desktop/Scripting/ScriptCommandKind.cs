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
    KeyDown,
    KeyUp,
    Pad,
    PadDown,
    PadUp,
    Stick,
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
}
