using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Escape in a battle does what the pause button does, and Escape on the pause panel resumes. Escape only
/// pauses while the pause button could be pressed, so it never opens the panel over a landing or a stop.
/// </summary>
public sealed class EscapePause : Component
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }
        var panel = PausePanel.Instance;
        if (panel.Owner.ActiveSelf)
        {
            SoundManager.Instance.playButtonSound();
            panel.OnResumeButtonPressed();
            return;
        }
        if (BattlePause.CanPause)
        {
            // The button's own click: the sound and the pause, and nothing when it is hidden or disabled.
            panel.pauseButton.Click();
        }
    }
}
