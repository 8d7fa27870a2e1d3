using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A button that cannot act looks it: while it is not interactable, or its owner marks it unavailable (a price the
/// player cannot pay), its face, icon and labels fade, and its caption may say why. The button's own disabled tint
/// alone only greyed the face a little, and the button still read as pressable.
/// </summary>
public sealed class DimWhenUnavailable : Component
{
    // Share of its own opacity a faded graphic keeps.
    private const float FadedShare = 0.4f;

    private readonly List<(UiGraphic Graphic, Color Color)> looks = new();
    private string? availableText;
    private bool dimmed;

    /// <summary>The button watched; authored.</summary>
    public required UiButton button;

    /// <summary>A label whose text changes while the button cannot act, or null.</summary>
    public UiText? caption;

    /// <summary>What <see cref="caption"/> reads while the button cannot act.</summary>
    public string unavailableText = "";

    /// <summary>Set by the owner when the button can be pressed but cannot do what it offers.</summary>
    public bool Unavailable { get; set; }

    /// <summary>True while the button shows as unable to act.</summary>
    public bool IsDimmed => dimmed;

    protected override void OnStart()
    {
        var graphics = new List<UiGraphic>();
        button.Owner.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var g in graphics)
        {
            looks.Add((g, g.Color));
        }
        availableText = caption?.Text;
        Refresh();
    }

    // Late, after whoever sets the button's state in this frame.
    protected override void OnLateUpdate() => Refresh();

    /// <summary>Shows the button's state at once (the owner calls it right after a change it wants seen this frame).</summary>
    public void Refresh()
    {
        var dim = !button.Interactable || Unavailable;
        if (dim == dimmed || looks.Count == 0)
        {
            return;
        }
        dimmed = dim;
        foreach (var (graphic, color) in looks)
        {
            graphic.Color = dim ? color.WithAlpha(color.A / 255f * FadedShare) : color;
        }
        if (caption is not null && availableText is not null)
        {
            caption.Text = dim ? unavailableText : availableText;
        }
    }
}
