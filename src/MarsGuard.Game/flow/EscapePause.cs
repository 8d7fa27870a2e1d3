using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Back (Escape, the gamepad's east button) and the gamepad's start button in a battle do what the pause button
/// does, and on the pause panel they resume. They only pause while the pause button could be pressed, so they
/// never open the panel over a landing or a stop. Back elsewhere in the play scene (a panel's close, the menus'
/// way back) is left to the buttons marked for it.
/// </summary>
public sealed class EscapePause : Component
{
    protected override void OnUpdate()
    {
        var navigator = UiSystem.For(World!).Navigator;
        var start = Input.GetGamepadButtonDown(GamepadButton.Start);
        if (!start && !navigator.BackPressed)
        {
            return;
        }
        if (!PausePanel.Instance.Owner.ActiveSelf && !BattlePause.CanPause)
        {
            return;
        }
        navigator.TakeBack();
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
