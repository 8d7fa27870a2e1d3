using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Shakes the camera on explosions, deaths and heavy steps. For now only the two requests exist, and
/// they do nothing; the shake itself comes with the camera rig.
/// </summary>
public class CameraManager : Component
{
    /// <summary>The live camera manager, or null in scenes without one.</summary>
    public static CameraManager? Instance { get; private set; }

    /// <summary>A small shake (hits).</summary>
    public void TriggerSmallShake()
    {
    }

    /// <summary>A big shake (big bursts, falls of creatures, a drone's death).</summary>
    public void TriggerBigShake()
    {
    }

    /// <inheritdoc />
    protected override void OnCreate() => Instance = this;

    /// <inheritdoc />
    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
