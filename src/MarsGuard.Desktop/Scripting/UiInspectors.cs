namespace MarsGuard.Desktop.Scripting;

/// <summary>The inspector scripts and dumps use for the game's UI widgets.</summary>
internal static class UiInspectors
{
    /// <summary>The inspector of the UI widgets the game is built with.</summary>
    public static IUiInspector Default => UiInspector.Instance;
}
