using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Scripting;

/// <summary>
/// What scripts and dumps need to know about the UI widgets of a scene object: the one place that knows the
/// widget types, so the script commands stay the same whatever the widgets are made of.
/// </summary>
internal interface IUiInspector
{
    /// <summary>The text the object's own label shows, or null when it has none.</summary>
    string? TextOf(SceneObject obj);

    /// <summary>True when the object is a button; <paramref name="interactable"/> says whether it takes clicks.</summary>
    bool IsButton(SceneObject obj, out bool interactable);

    /// <summary>The object's widget rectangle on the canvas, when it is a UI widget.</summary>
    bool TryGetRect(SceneObject obj, out CanvasRect rect);

    /// <summary>The object a press at a canvas point would reach first, or null when it reaches no widget.</summary>
    SceneObject? HitTest(World world, Vector2 point);
}
