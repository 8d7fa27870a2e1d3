namespace MarsGuard.Engine;

/// <summary>A component told when a finger goes down on its widget or on a widget below it that does not handle it.</summary>
public interface IPointerDownHandler
{
    /// <summary>The finger went down.</summary>
    void OnPointerDown(PointerEvent eventData);
}
