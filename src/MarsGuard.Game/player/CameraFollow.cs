using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Slides the camera rig sideways after the soldier when he flies out toward the creatures, within bounds that
/// keep the ship in view; with the soldier away the rig glides back to its rest.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>The followed object (the soldier).</summary>
    public Transform? target;

    /// <summary>The rig's x at rest, and the least x it takes.</summary>
    public float minX;

    /// <summary>The greatest x the rig takes; chosen so the ship stays in view.</summary>
    public float maxX = 2.5f;

    /// <summary>How far right of the rig the target may fly before the rig follows.</summary>
    public float lead = 6f;

    /// <summary>How quickly the rig closes on where it should be, per second.</summary>
    public float sharpness = 3f;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var wanted = minX;
        if (target is not null && target.Owner.ActiveInHierarchy)
        {
            wanted = Math.Clamp(target.Position.X - lead, minX, maxX);
        }
        var p = Transform.Position;
        var t = 1f - MathF.Exp(-sharpness * Time.DeltaTime);
        p.X += (wanted - p.X) * t;
        Transform.Position = p;
    }
}
