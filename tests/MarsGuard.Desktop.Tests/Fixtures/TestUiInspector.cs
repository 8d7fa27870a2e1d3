/*
 * Answers questions about labels and buttons by looking up TestLabel and TestButton on the object
 * asked about, and keeps no state. HitTest walks the roots depth first and lets each later hit
 * replace the earlier one.
 */
using System.Numerics;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>Sees the stand-in labels and buttons of the test scene; later buttons lie on top of earlier ones.</summary>
internal sealed class TestUiInspector : IUiInspector
{
    public string? TextOf(SceneObject obj) => obj.GetComponent<TestLabel>()?.Text;

    public bool IsButton(SceneObject obj, out bool interactable)
    {
        var button = obj.GetComponent<TestButton>();
        interactable = button?.Interactable ?? false;
        return button is not null;
    }

    public bool TryGetRect(SceneObject obj, out CanvasRect rect)
    {
        var button = obj.GetComponent<TestButton>();
        // Without a button the rectangle is only a default, so callers must go by the returned
        // bool.
        rect = button?.Rect ?? default;
        return button is not null;
    }

    public SceneObject? HitTest(World world, Vector2 point)
    {
        SceneObject? top = null;
        foreach (var root in world.Roots)
        {
            Walk(root, point, ref top);
        }
        return top;
    }

    private static void Walk(SceneObject obj, Vector2 point, ref SceneObject? top)
    {
        // Returning here skips the children too, so nothing below an inactive object can be hit.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<TestButton>() is { } button && button.Rect.Contains(point))
        {
            // Set before the children are walked, so a button inside this one wins over it.
            top = obj;
        }
        foreach (var child in obj.Children)
        {
            Walk(child, point, ref top);
        }
    }
}
