using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Shows a padlock on a selection button while it cannot be pressed, so that a locked sector or day reads as
/// locked rather than as merely dim. The panels only switch the buttons' interactable flag; this follows it.
/// </summary>
public sealed class LockBadge : Component
{
    /// <summary>The padlock shown over the button.</summary>
    public required SceneObject badge;

    /// <summary>What is shown while the button can be pressed (hidden behind the padlock otherwise); optional.</summary>
    public SceneObject? unlockedContent;

    private UiButton button = null!;

    protected override void OnCreate()
    {
        button = Owner.GetRequired<UiButton>();
    }

    protected override void OnLateUpdate()
    {
        var locked = !button.Interactable;
        if (badge.ActiveSelf != locked)
        {
            badge.SetActive(locked);
        }
        if (unlockedContent is not null && unlockedContent.ActiveSelf == locked)
        {
            unlockedContent.SetActive(!locked);
        }
    }
}
