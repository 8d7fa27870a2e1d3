using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Asks the host for a crosshair while the pointer aims over the field of a running battle, and for the plain
/// cursor over buttons and panels, when paused and between battles. While a gamepad plays the battle, the
/// pointer hides: the pad's own crosshair is the one that aims.
/// </summary>
public sealed class BattleCursor : Component
{
    private UiSystem ui = null!;

    protected override void OnStart()
    {
        ui = UiSystem.For(World!);
    }

    protected override void OnDisable()
    {
        HostSignals.Cursor = CursorStyle.Default;
    }

    protected override void OnLateUpdate()
    {
        HostSignals.Cursor = !IsAiming() ? CursorStyle.Default
            : Input.ActiveDevice == InputDevice.Gamepad ? CursorStyle.Hidden
            : CursorStyle.Crosshair;
    }

    private bool IsAiming()
    {
        if (!NWSceneManager.Instance.IsBattleOn || BattlePause.IsPaused)
        {
            return false;
        }
        // A held press keeps its owner: a drag of the move stick out over the field is no aiming.
        if (ui.MouseOwner == PressOwner.Widget)
        {
            return false;
        }
        // Where a press would fire: the open field and the fire stick's area, not the buttons, panels or the move stick.
        return ui.IsFieldAt(Input.MousePosition);
    }
}
