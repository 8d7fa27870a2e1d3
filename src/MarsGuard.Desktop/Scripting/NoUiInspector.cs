/*
 * Answers each widget query with a fixed negative result, ignoring its arguments and keeping no
 * state, so one shared instance can serve any world.
 */
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Scripting;

/// <summary>For worlds without UI widgets: no labels, no buttons, no rectangles.</summary>
internal sealed class NoUiInspector : IUiInspector
{
    public static readonly NoUiInspector Instance = new();

    public string? TextOf(SceneObject obj) => null;

    public bool IsButton(SceneObject obj, out bool interactable)
    {
        interactable = false;
        return false;
    }

    public bool TryGetRect(SceneObject obj, out CanvasRect rect)
    {
        // Only fills the out parameter: its Center is (0, 0), the canvas's top left corner, so
        // callers must go by the false result.
        rect = default;
        return false;
    }

    public SceneObject? HitTest(World world, Vector2 point) => null;
}
