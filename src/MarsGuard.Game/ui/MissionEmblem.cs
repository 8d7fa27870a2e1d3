using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Dresses the end-of-level screen for its outcome: a medal and a warm heading after a success, a wreck and a red
/// heading after a failure. It follows the heading the screen writes, so the screen's own steps stay as they are.
/// </summary>
public sealed class MissionEmblem : Component
{
    /// <summary>The screen's heading.</summary>
    public required UiText heading;

    /// <summary>Shown after a success.</summary>
    public required SceneObject success;

    /// <summary>Shown after a failure.</summary>
    public required SceneObject failure;

    /// <summary>The heading's colour after a success.</summary>
    public Color successColor = Color.White;

    /// <summary>The heading's colour after a failure.</summary>
    public Color failureColor = Color.White;

    // Also as the screen comes up: its first frame would otherwise still wear the last screen's dress (a failure's
    // hint behind NEXT), the late step of a component just enabled coming only after its first run.
    protected override void OnEnable() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var won = heading.Text == EndLevelHandler.SuccessHeading;
        if (success.ActiveSelf != won || failure.ActiveSelf == won)
        {
            success.SetActive(won);
            failure.SetActive(!won);
        }
        heading.Color = won ? successColor : failureColor;
    }
}
