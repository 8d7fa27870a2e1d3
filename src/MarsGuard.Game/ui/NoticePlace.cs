using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Where the notice strip rests: in the top row over the battle and the menus, but low in the shop's bottom row, right
/// of its video offer, while the shop is open, where it would otherwise lie over the shop's title and money.
/// </summary>
public sealed class NoticePlace : Component
{
    /// <summary>The strip's place in the top row.</summary>
    public Vector2 top;

    /// <summary>Its place while the shop is open.</summary>
    public Vector2 inShop;

    private UiSlide slide = null!;

    protected override void OnCreate() => slide = Owner.GetRequired<UiSlide>();

    // Early, so the strip's slide of this same frame already starts from the right place.
    protected override void OnUpdate()
    {
        var shop = AmmoManager.Instance is { panel.ActiveInHierarchy: true };
        slide.RestPosition = shop ? inShop : top;
        slide.Upward = shop;
    }
}
