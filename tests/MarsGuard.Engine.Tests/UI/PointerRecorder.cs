/*
 * Keeps pointer events in the order they arrive, so that a test can check both how many came and
 * their sequence.
 */
namespace MarsGuard.Engine.Tests.UI;

/// <summary>Writes down every pointer notification it hears.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public List<(string Kind, PointerEvent Event)> Heard { get; } = new();

    public void OnPointerDown(PointerEvent eventData) => Heard.Add(("down", eventData));

    public void OnDrag(PointerEvent eventData) => Heard.Add(("drag", eventData));

    public void OnPointerUp(PointerEvent eventData) => Heard.Add(("up", eventData));

    /// <summary>
    /// A press, one move and a release read as "down drag up".
    /// </summary>
    public string Kinds => string.Join(" ", Heard.Select(h => h.Kind));
}
