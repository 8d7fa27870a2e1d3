/*
 * Answers questions about a scene object by looking up the one UI component that bears on each, so
 * a missing component becomes null or false instead of an error. It holds no state, so callers
 * share a single instance.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Scripting;

/// <summary>Sees the engine's UI widgets: text labels, buttons and widget rectangles.</summary>
internal sealed class UiInspector : IUiInspector
{
    public static readonly UiInspector Instance = new();

    public string? TextOf(SceneObject obj) => obj.GetComponent<UiText>()?.Text;

    /// <summary>
    /// With no button component, or a disabled one, interactable comes out false.
    /// </summary>
    public bool IsButton(SceneObject obj, out bool interactable)
    {
        var button = obj.GetComponent<UiButton>();
        interactable = button is { Interactable: true, Enabled: true };
        return button is not null;
    }

    /// <summary>
    /// On false the rectangle is only the default value, so check the result before using it.
    /// </summary>
    public bool TryGetRect(SceneObject obj, out CanvasRect rect)
    {
        var widget = obj.GetComponent<UiRect>();
        rect = widget?.Rect ?? default;
        return widget is not null;
    }

    public SceneObject? HitTest(World world, Vector2 point) => world.GetSystem<UiSystem>()?.HitTest(point);
}
