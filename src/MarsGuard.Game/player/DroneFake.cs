using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// A drone for decoration on the menu screens: it drifts toward random points around a reference and swings
/// its gun now and then. No health, no weapon, no part in a battle. On a canvas it moves in canvas units
/// (its reference's space), so its drift is measured in screen pixels there.
/// </summary>
public sealed class DroneFake : Component
{
    // One draw in this many picks a new point, another one a new gun angle.
    private const int Odds = 300;
    private const float GunTurnShare = 0.02f;
    private const float DriftShare = 0.01f;

    /// <summary>The reference point of the drift; authored.</summary>
    public Transform Disref = null!;

    /// <summary>The gun that swings; authored.</summary>
    public Transform gun = null!;

    /// <summary>The angle in degrees the gun swings toward.</summary>
    public float gunTargetRot;

    /// <summary>The point the drone drifts to.</summary>
    public Vector3 targetPos;

    // Widgets are placed by their rectangles, not their transforms.
    private UiRect? rect;
    private UiRect? refRect;

    protected override void OnStart()
    {
        rect = GetComponent<UiRect>();
        refRect = Disref.Owner.GetComponent<UiRect>();
        targetPos = ReferencePosition;
    }

    protected override void OnPhysicsStep()
    {
        var r = GameRandom.Range(0, Odds);
        if (r == 1)
        {
            targetPos = ReferencePosition + new Vector3(GameRandom.Range(-600, 200), GameRandom.Range(0, 100), 0f);
        }
        else if (r == 0)
        {
            gunTargetRot = GameRandom.Range(0, 360);
        }
        var euler = gun.EulerAngles;
        // Straight toward the angle, never round the short way across 360.
        euler.Z += (gunTargetRot - euler.Z) * GunTurnShare;
        gun.EulerAngles = euler;
        var position = Position;
        Position = position + (targetPos - position) * DriftShare;
    }

    private Vector3 ReferencePosition => refRect?.WorldPosition ?? Disref.Position;

    private Vector3 Position
    {
        get => rect?.WorldPosition ?? Transform.Position;
        set
        {
            if (rect is not null)
            {
                rect.WorldPosition = value;
            }
            else
            {
                Transform.Position = value;
            }
        }
    }
}
