namespace MarsGuard.Engine;

/// <summary>A component told each time a finger pressed on its widget moves, even outside the widget.</summary>
public interface IDragHandler
{
    /// <summary>The pressed finger moved.</summary>
    void OnDrag(PointerEvent eventData);
}
