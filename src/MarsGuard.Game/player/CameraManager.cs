using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Shakes the camera rig on explosions, deaths and heavy steps: while a shake lasts, the rig jitters around its
/// resting place by a constant radius, a new random offset every frame. A new shake replaces the running one.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>The live camera manager, or null in scenes without one.</summary>
    public static CameraManager? Instance { get; private set; }

    /// <summary>Remaining shake; the rig jitters while it is above 0.</summary>
    public float shakeDuration;

    /// <summary>Radius of the jitter in world units.</summary>
    public float shakeMagnitude = 0.4f;

    /// <summary>How fast the remaining shake runs down per second of game time.</summary>
    public float dampingSpeed = 1f;

    /// <summary>The resting local position, taken whenever the manager is enabled.</summary>
    public Vector3 initialPosition;

    /// <summary>A small shake: a creature's heavy step.</summary>
    public void TriggerSmallShake()
    {
        shakeDuration = 0.2f;
        shakeMagnitude = 0.2f;
    }

    /// <summary>A big shake: big bursts, falls of creatures, a drone's death.</summary>
    public void TriggerBigShake()
    {
        shakeDuration = 0.4f;
        shakeMagnitude = 0.4f;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnEnable() => initialPosition = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        if (shakeDuration > 0f)
        {
            // A paused game stands still: the shake waits, where it is, for time to run again.
            if (Time.DeltaTime <= 0f)
            {
                return;
            }
            // The draw is made with the shake off too, so a replay plays the same whatever the player chose.
            var offset = GameRandom.InsideUnitSphere * shakeMagnitude;
            Transform.LocalPosition = DisplaySettings.ScreenShake ? initialPosition + offset : initialPosition;
            shakeDuration -= Time.DeltaTime * dampingSpeed;
        }
        else
        {
            shakeDuration = 0f;
            Transform.LocalPosition = initialPosition;
        }
    }

    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
