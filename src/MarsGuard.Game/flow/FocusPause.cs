using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Pauses a running battle when the window loses the focus, so nobody comes back to a lost fight. It never
/// resumes on its own: the player does, from the pause panel.
/// </summary>
public sealed class FocusPause : Component
{
    private bool focusLost;

    protected override void OnEnable()
    {
        HostSignals.FocusChanged += OnFocusChanged;
    }

    protected override void OnDisable()
    {
        HostSignals.FocusChanged -= OnFocusChanged;
        focusLost = false;
    }

    // The host reports between frames; the pause waits for this world's own frame, where its time scale is the current one.
    protected override void OnUpdate()
    {
        if (!focusLost)
        {
            return;
        }
        focusLost = false;
        if (BattlePause.CanPause)
        {
            NWUIManager.Instance.SetPausePanel(true);
        }
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            focusLost = true;
        }
    }
}
