using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The camera rig: a parent that remembers where it started (and that anything following the soldier moves),
/// with the main camera under it carrying the shake, which only ever moves the camera about its rest.
/// </summary>
public static class CameraRigModule
{
    public static void Build(PlaySceneRefs refs)
    {
        var rig = refs.Camera.Owner.Parent!;
        rig.AddComponent(new CameraHandle());
        refs.CameraShake = refs.Camera.Owner.AddComponent(new CameraManager());
        refs.CameraRig = rig;
    }
}
