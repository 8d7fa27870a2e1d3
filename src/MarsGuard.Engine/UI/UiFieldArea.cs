namespace MarsGuard.Engine;

/// <summary>
/// Marks a widget that watches presses on the game world under it without taking them: a press begun on it (or
/// on a widget inside it) belongs to the field, and the widget still hears its pointer events. A decoration that
/// follows the finger (a fire stick that only draws) wears it; a control that uses the press does not.
/// </summary>
public sealed class UiFieldArea : Component
{
}
