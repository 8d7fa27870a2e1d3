using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Escape on the front screen goes back one step: it closes the settings panel when that is open, and only on
/// the bare front screen asks the host to quit. The host cannot tell a panel from the screen under it, so the
/// game decides; while the loading overlay covers the screen for the way into a battle, Escape waits.
/// </summary>
public sealed class FrontEscape : Component
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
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
