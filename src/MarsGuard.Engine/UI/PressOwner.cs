namespace MarsGuard.Engine;

/// <summary>What a pointer press belongs to, decided where it began and kept until it is released.</summary>
public enum PressOwner
{
    /// <summary>No press: the pointer is up.</summary>
    None,

    /// <summary>The press began on no widget, or on a <see cref="UiFieldArea"/>: the game world behind the UI has it.</summary>
    Field,

    /// <summary>The press began on a widget (a button, a panel, a stick): only that widget hears it.</summary>
    Widget,
}
