using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Sits on a HUD button so that pressing it does not also fire the gun: the finger on the button is still a touch
/// on the screen, and the soldier's controller would otherwise aim at it.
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
