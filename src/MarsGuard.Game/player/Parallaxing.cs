using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Moves background layers with the camera, each by its own depth (its z): depth 0 stays put, depth 1 follows
/// the camera, a negative depth moves against it. Each frame a layer covers only the share
/// <see cref="smoothing"/> × frame time of that frame's target; the rest is dropped, not carried over.
/// </summary>
public sealed class Parallaxing : Component
{
    /// <summary>The parent whose children are the layers: this object, taken when enabled.</summary>
    [TakenAtStart]
    public Transform sp = null!;

    /// <summary>How fast a layer moves to its target, per second; authored.</summary>
    public float smoothing = 1f;

    /// <summary>The camera followed: the main camera's, taken when enabled.</summary>
    public Transform? cam;

    private Vector3 _previousCamPos;
    private float _backgroundTargetPosX;
    private float _backgroundTargetPosY;

    protected override void OnEnable()
    {
        cam = Camera.Main?.Transform;
        if (cam is not null)
        {
            _previousCamPos = cam.Position;
        }
        sp = Transform;
    }

    protected override void OnUpdate()
    {
        if (cam is null)
        {
            // Enabled in the same frame as the camera, before it: follow it from the first frame it is there.
            cam = Camera.Main?.Transform;
            if (cam is not null)
            {
                _previousCamPos = cam.Position;
            }
            return;
        }
        var camPos = cam.Position;
        // The count is read before each layer, so a layer added or removed on the way is seen.
        for (var i = 0; i < sp.ChildCount; i++)
        {
            var layer = sp.GetChild(i);
            var p = layer.Position;
            var z = p.Z;
            _backgroundTargetPosX = p.X + (camPos.X - _previousCamPos.X) * z;
            _backgroundTargetPosY = p.Y + (camPos.Y - _previousCamPos.Y) * z;
            var t = Math.Clamp(smoothing * Time.DeltaTime, 0f, 1f);
            layer.Position = new Vector3(
                p.X + (_backgroundTargetPosX - p.X) * t,
                p.Y + (_backgroundTargetPosY - p.Y) * t,
                z);
        }
        _previousCamPos = cam.Position;
    }
}
