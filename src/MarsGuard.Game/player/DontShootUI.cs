using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The fire guard of a HUD button: the finger on the button is also a touch on the field, and without this the
/// soldier would aim and fire at it. It holds from the press until the finger lifts, however long a person rests
/// it on the button, and the soldier's controller then waits its two late steps as after any press.
/// </summary>
public sealed class DontShootUI : Component, IPointerDownHandler
{
    private UiSystem? ui;

    /// <summary>Tells the soldier's controller that a button was pressed.</summary>
    public void DisableShoot()
    {
        if (PlayerInputController.HasInstance)
        {
            PlayerInputController.Instance.UIButtonClicked = true;
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent eventData) => DisableShoot();

    /// <inheritdoc />
    protected override void OnStart()
    {
        ui = UiSystem.For(World!);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (ui is not null && ui.IsPressed(Owner))
        {
            DisableShoot();
        }
    }
}
