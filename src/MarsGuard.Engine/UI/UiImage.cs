namespace MarsGuard.Engine;

/// <summary>
/// A rectangle of solid colour, or a sprite stretched over the rectangle and tinted by the colour.
/// The fill method and amount show part of it: health bars, gauges, countdown pies.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>An image catches the pointer unless told otherwise.</summary>
    public UiImage()
    {
        RaycastTarget = true;
    }

    /// <summary>The art, or null for a plain rectangle of <see cref="UiGraphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the fill amount cuts the image.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>The edge or direction the fill starts from.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>The shown part, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
