using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Lays the end screen out for what it shows: without the shop tile (days 1 and 2 of the first sector) the money
/// figures take the whole width, and the panel stands in the middle unless the unlock card hangs beside it.
/// </summary>
public sealed class EndScreenLayout : Component
{
    /// <summary>The money figures.</summary>
    public UiRect figures = null!;

    /// <summary>The rule across the figures, as wide as they are less a margin.</summary>
    public UiRect rule = null!;

    /// <summary>The shop tile beside the figures.</summary>
    public SceneObject shopTile = null!;

    /// <summary>The unlock card beside the panel.</summary>
    public SceneObject unlockCard = null!;

    /// <summary>The figures' width beside the shop tile, and alone.</summary>
    public float narrowWidth;

    /// <inheritdoc cref="narrowWidth"/>
    public float wideWidth;

    /// <summary>The panel's horizontal place with the unlock card beside it, and alone.</summary>
    public float besideCardX;

    /// <inheritdoc cref="besideCardX"/>
    public float centreX;

    // Leaving the screen takes the unlock card with it, so the next end screen does not show an old unlock.
    protected override void OnDisable()
    {
        unlockCard.SetActive(false);
    }

    // As the screen comes up too: a component just enabled has its first late step only a frame later.
    protected override void OnEnable() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var width = shopTile.ActiveSelf ? narrowWidth : wideWidth;
        var size = figures.SizeDelta;
        if (size.X != width)
        {
            figures.SizeDelta = new Vector2(width, size.Y);
            rule.SizeDelta = new Vector2(width - 30f, rule.SizeDelta.Y);
        }
        var rect = Owner.GetRequired<UiRect>();
        var x = unlockCard.ActiveSelf ? besideCardX : centreX;
        var at = rect.AnchoredPosition;
        if (at.X != x)
        {
            rect.AnchoredPosition = new Vector2(x, at.Y);
        }
    }
}
