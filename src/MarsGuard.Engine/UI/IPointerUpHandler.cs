namespace MarsGuard.Engine;

/// <summary>A component told when a finger pressed on its widget lifts, wherever it is then.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pressed finger lifted (or was cancelled).</summary>
    void OnPointerUp(PointerEvent eventData);
}
