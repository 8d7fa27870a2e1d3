using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A tap on something locked (a sector, a day, a shop card) says on the notice line which day to win to unlock it,
/// instead of doing nothing. A press dragged off the item before it lifts is not a tap and says nothing.
/// </summary>
public sealed class LockedTapNotice : Component, IPointerUpHandler
{
    /// <summary>The button whose lock this tells of; without one the object is a lock itself (a shop card's cover).</summary>
    public UiButton? button;

    /// <summary>The message, made when tapped: what unlocks it can depend on the panel's current sector.</summary>
    public Func<string> message = () => "";

    /// <inheritdoc />
    public void OnPointerUp(PointerEvent eventData)
    {
        if (button is not null && button.Interactable)
        {
            return;
        }
        if (!Owner.GetRequired<UiRect>().Rect.Contains(eventData.Position))
        {
            return;
        }
        NoticeManager.Instance.Notice(message());
    }
}
