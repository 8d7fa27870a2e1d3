using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The fire guard of a HUD button: the finger on the button is also a touch on the field, and without this the
/// soldier would aim and fire at it.
/// </summary>
public sealed class DontShootUI : Component, IPointerDownHandler
{
    /// <summary>Tells the soldier's controller that a button was pressed.</summary>
    public void DisableShoot()
    {
        if (PlayerInputController.HasInstance)
        {
            PlayerInputController.Instance.UIButtonClicked = true;
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent eventData) => DisableShoot();
}
