using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Lets an animation clip slide a widget: widgets are placed by their rectangle, not by their transform, so the
/// clip's position curves (world units, y up) are read back each late step as an offset in canvas units
/// (y down) from the widget's resting place.
/// </summary>
public sealed class UiSlide : Component
{
    private UiRect rect = null!;

    /// <summary>The widget's place with no offset.</summary>
    public Vector2 RestPosition;

    /// <summary>Turns the clip's height over: a widget resting low comes up from below instead of down from above.</summary>
    public bool Upward;

    protected override void OnCreate()
    {
        rect = Owner.GetRequired<UiRect>();
        RestPosition = rect.AnchoredPosition;
    }

    protected override void OnLateUpdate()
    {
        var p = Transform.LocalPosition;
        rect.AnchoredPosition = new Vector2(RestPosition.X + p.X, Upward ? RestPosition.Y + p.Y : RestPosition.Y - p.Y);
    }
}
