using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// A decorative drone drifting over the sky of the selection screens, behind their panels: it lives on the
/// background panel, so it shows wherever the sectors, days or end screen do.
/// </summary>
public static class MenuDroneModule
{
    /// <summary>The drone's reference point on the canvas: it drifts up to 600 to its left, 200 to its right and 100 below.</summary>
    public static readonly Vector2 Reference = new(1060f, 110f);

    public static void Build(SceneObject background)
    {
        var reference = UiKit.Group(background, "DroneRef", UiKit.TopLeft, Reference, Vector2.Zero);

        var drone = UiKit.Image(background, "MenuDrone", Color.White, UiKit.TopLeft, Reference, new Vector2(104f, 74f), CharacterArt.Drone);
        drone.Owner.GetRequired<UiRect>().Pivot = UiKit.Center;
        var gun = UiKit.Image(drone.Owner, "Gun", Color.White, UiKit.Bottom, new Vector2(8f, 14f), new Vector2(22f, 40f), SupportArt.DroneGun);
        drone.Owner.AddComponent(new DroneFake { Disref = reference.Transform, gun = gun.Owner.Transform });
    }
}
