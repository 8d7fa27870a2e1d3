using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Spreads the creatures of a pack so each can be told apart and aimed at: a walker takes a row in the lane's depth
/// (nearer rows lower on the screen and drawn in front), stops a little short or long of the ship, and walks at its
/// own pace; a flyer comes in at its own height of the sky, at its own pace, and makes for its own point of its
/// target. Without it a pack walks in single file and piles into one mass at the ship.
/// </summary>
public sealed class CrowdPlace : Component
{
    /// <summary>Rows of the lane's depth; row 0 is the farthest.</summary>
    public const int Rows = 8;

    /// <summary>Draw orders a row takes: every part of a creature fits below it, so rows never interleave.</summary>
    public const int RowOrders = 6;

    /// <summary>Draw orders taken by all rows: what must stay in front of every creature draws above this.</summary>
    public const int CrowdOrders = Rows * RowOrders;

    /// <summary>
    /// How far above its spawn point the farthest row walks, in world units. The rows fill the lit ground between
    /// the horizon's haze and the rocks along the bottom edge, so each row's feet stand clear of the next row's.
    /// </summary>
    public float farthest = 0.6f;

    /// <summary>How far below its spawn point the nearest row walks (negative: down the screen).</summary>
    public float nearest = -2.2f;

    /// <summary>Each creature's pace lies this share either side of its kind's.</summary>
    public float paceSpread = 0.12f;

    /// <summary>A walker stops up to this much farther from the ship than its kind's reach.</summary>
    public float reachSpread = 2.5f;

    /// <summary>A flyer's height in the lane lies this share of its reach either side of the ship's centre.</summary>
    public float heightShare = 0.55f;

    /// <summary>
    /// The band of the sky a flyer comes in over while far off, from its point at the ship: more above than below,
    /// where the ground is near.
    /// </summary>
    public float liftBelow = -2f;

    /// <summary>The top of that band.</summary>
    public float liftAbove = 6f;

    private static readonly List<SpriteRenderer> Renderers = new();

    /// <summary>The row drawn, 0 (farthest) to <see cref="Rows"/> − 1 (nearest).</summary>
    public int Row { get; private set; }

    protected override void OnStart()
    {
        Row = GameRandom.Range(0, Rows);
        var pace = 1f + GameRandom.Range(-paceSpread, paceSpread);
        if (GetComponent<GroundEnemy>() is { } walker)
        {
            // A shooter keeps its spawn point's height: its spit flies level from the mouth, and from another row it
            // would pass under the hull or into the soldier standing by it.
            if (GetComponent<EnemyGunFire>() is null)
            {
                var depth = farthest + (nearest - farthest) * Row / (Rows - 1);
                Transform.Position += new Vector3(0f, depth, 0f);
            }
            walker.xSpeed *= pace;
            walker.xRange += GameRandom.Range(0f, reachSpread);
        }
        else if (GetComponent<FlyEnemy>() is { } flyer)
        {
            flyer.speed *= pace;
            var height = flyer.range * heightShare;
            flyer.aimOffset = new Vector2(GameRandom.Range(0f, height), GameRandom.Range(-height, height));
            flyer.approachLift = GameRandom.Range(liftBelow, liftAbove);
        }
        // One list for every creature that comes on (a wave brings them in dozens), left empty after.
        Owner.GetComponentsInChildren(Renderers, includeInactive: true);
        var shift = Row * RowOrders;
        foreach (var renderer in Renderers)
        {
            // Bars and flashes are on the effects layer, over every creature anyway.
            if (renderer.SortingLayer == SortingLayer.Characters)
            {
                renderer.OrderInLayer += shift;
            }
        }
        Renderers.Clear();
    }
}
