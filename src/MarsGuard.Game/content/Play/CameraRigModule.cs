using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="CameraRigModule"/> builds.</summary>
/// <param name="Rig">The camera's parent, which anything following the soldier moves.</param>
/// <param name="Shake">The camera shake, on the camera itself.</param>
public sealed record CameraRig(SceneObject Rig, CameraManager Shake);

/// <summary>
/// The camera rig: a parent that remembers where it started (and that anything following the soldier moves),
/// with the main camera under it carrying the shake, which only ever moves the camera about its rest.
/// </summary>
public static class CameraRigModule
{
    public static CameraRig Build(Camera camera)
    {
        var rig = camera.Owner.Parent ?? throw new InvalidOperationException($"'{camera.Owner.Path}' must hang under its rig.");
        rig.AddComponent(new CameraHandle());
        var shake = camera.Owner.AddComponent(new CameraManager());
        return new CameraRig(rig, shake);
    }
}
