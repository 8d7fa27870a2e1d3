using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Pauses a running battle when the window loses the focus, so nobody comes back to a lost fight. It never
/// resumes on its own: the player does, from the pause panel. Under the landing cover it waits for the cover to
/// go: a pause there would stop the cover's own timer and leave the pause panel hidden under a cover that never
/// lifts. If the focus is back before the cover goes, the player is there to watch the landing and nothing pauses.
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
        if (!focusLost || BattlePause.IsCovered)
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
        else if (BattlePause.IsCovered)
        {
            focusLost = false;
        }
    }
}
