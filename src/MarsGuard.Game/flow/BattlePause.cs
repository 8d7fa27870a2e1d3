using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>What the desktop's pause habits (focus loss, Escape) ask about the battle before they pause it.</summary>
public static class BattlePause
{
    /// <summary>True while game time stands still: the pause panel is up, or something else froze time.</summary>
    public static bool IsPaused => Time.TimeScale == 0f || PausePanel.Instance.Owner.ActiveSelf;

    /// <summary>True while the loading cover hides the screen; its hiding runs on game time, so nothing may pause under it.</summary>
    public static bool IsCovered => LoadingPanel.HasInstance && LoadingPanel.Instance.Owner.ActiveInHierarchy;

    /// <summary>True while a battle runs (landing to stop), nothing has paused it yet and no cover hides it.</summary>
    public static bool CanPause => NWSceneManager.Instance.IsBattleOn && !IsPaused && !IsCovered;
}
