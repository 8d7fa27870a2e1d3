namespace MarsGuard.Engine;

/// <summary>A widget that draws something in its rectangle and can catch the pointer.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour the widget is drawn with (multiplies a sprite).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the widget catches pointer presses (and blocks widgets below it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The state tint a button puts on its target graphic; white otherwise.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => Color * Tint;
}
