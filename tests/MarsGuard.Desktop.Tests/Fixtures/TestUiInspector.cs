using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Fixtures;

/// <summary>Sees the stand-in labels and buttons of the test scene.</summary>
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
        rect = button?.Rect ?? default;
        return button is not null;
    }
}
