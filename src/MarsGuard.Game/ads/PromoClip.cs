using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The promotional clip of the desktop videos, told in five seconds: the ship comes down on Mars, the soldier
/// flies in with his drones, and the title card closes it. Each actor is placed from the clip's time alone, so the
/// clip looks the same at any frame rate.
/// </summary>
public sealed class PromoClip : Component
{
    /// <summary>The ship, coming down from above the frame.</summary>
    public UiRect ship = null!;

    /// <summary>The ship's place once landed.</summary>
    public Vector2 shipLanded;

    /// <summary>The soldier, flying in from the left.</summary>
    public UiRect soldier = null!;

    /// <summary>The soldier's place at the end of his flight.</summary>
    public Vector2 soldierEnd;

    /// <summary>The two drones, bobbing beside the soldier.</summary>
    public UiRect[] drones = Array.Empty<UiRect>();

    /// <summary>The title card of the last second and a half.</summary>
    public SceneObject titleCard = null!;

    /// <summary>The tag line under the action.</summary>
    public UiText tagLine = null!;

    /// <summary>The tag lines, one after the other.</summary>
    public string[] tagLines = Array.Empty<string>();

    private double start;
    private int shownLine = -1;

    protected override void OnStart()
    {
        start = Time.GameTime;
        titleCard.SetActive(false);
        Pose(0f);
    }

    protected override void OnUpdate() => Pose((float)(Time.GameTime - start));

    private void Pose(float t)
    {
        var landing = Ease(Math.Clamp(t / 1.8f, 0f, 1f));
        ship.AnchoredPosition = shipLanded + new Vector2(0f, -520f * (1f - landing));

        var flight = Ease(Math.Clamp((t - 1.2f) / 1.8f, 0f, 1f));
        var bob = MathF.Sin(t * 5f) * 8f;
        soldier.AnchoredPosition = soldierEnd + new Vector2(-700f * (1f - flight), 120f * (1f - flight) + bob);
        for (var i = 0; i < drones.Length; i++)
        {
            var side = i == 0 ? -1f : 1f;
            drones[i].AnchoredPosition = soldier.AnchoredPosition + new Vector2(side * 120f - 40f, -90f + MathF.Sin(t * 4f + i * 2f) * 12f);
        }

        var line = tagLines.Length == 0 ? -1 : Math.Min(tagLines.Length - 1, (int)(t / 1.5f));
        if (line != shownLine && line >= 0)
        {
            shownLine = line;
            tagLine.Text = tagLines[line];
        }
        if (t >= VideoPlayer.Length - 1.5f && !titleCard.ActiveSelf)
        {
            titleCard.SetActive(true);
        }
    }

    private static float Ease(float x) => 1f - (1f - x) * (1f - x) * (1f - x);
}
