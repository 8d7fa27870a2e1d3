using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Back (Escape, the gamepad's east button) on the front screen goes one step: it closes the controls page, or
/// the settings panel when that is open, and only on the bare front screen asks the host to quit. The host cannot tell a panel from the
/// screen under it, so the game decides; while the loading overlay covers the screen for the way into a battle,
/// back waits.
/// </summary>
public sealed class FrontEscape : Component
{
    protected override void OnUpdate()
    {
        if (!UiSystem.For(World!).Navigator.TakeBack())
        {
            return;
        }
        if (SettingsPanel.Instance is { IsControlsOpen: true } page)
        {
            page.OnControlsBackPressed();
            return;
        }
        if (SettingsPanel.Instance is { IsOpen: true } settings)
        {
            // The done button's own effect, sound included.
            settings.OnCloseButtonPressed();
            return;
        }
        if (LoadingPanel.HasInstance && LoadingPanel.Instance.Owner.ActiveInHierarchy)
        {
            return;
        }
        HostSignals.RequestQuit();
    }
}
