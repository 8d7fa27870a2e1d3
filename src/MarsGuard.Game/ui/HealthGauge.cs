using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The soldier's hit points on the HUD, always in view: the small bar over his head shows only for a moment after a
/// hit and is hard to read in a crowd. Coloured as the bars over the combatants, green, and red when low.
/// </summary>
public sealed class HealthGauge : Component
{
    /// <summary>The fill, drawn by its fill amount.</summary>
    public UiImage fill = null!;

    /// <summary>The share left in percent; optional.</summary>
    public UiText? percent;

    /// <summary>The fill's colour while healthy.</summary>
    public Color healthyColor = Color.Hex("#30B408");

    /// <summary>The fill's colour once at or below <see cref="PlayerInputController.LowHealthRatio"/>.</summary>
    public Color lowColor = Color.Hex("#E23723");

    private Health? health;
    private int shownPercent = -1;

    protected override void OnLateUpdate()
    {
        health ??= GameManager.HasInstance ? GameManager.Instance.Player.GetComponent<Health>() : null;
        if (health is null)
        {
            return;
        }
        var ratio = Math.Clamp(health.HealthRatio, 0f, 1f);
        fill.FillAmount = ratio;
        fill.Color = ratio > PlayerInputController.LowHealthRatio ? healthyColor : lowColor;
        var shown = (int)MathF.Ceiling(ratio * 100f);
        if (percent is not null && shown != shownPercent)
        {
            shownPercent = shown;
            percent.Text = shown + "%";
        }
    }
}
