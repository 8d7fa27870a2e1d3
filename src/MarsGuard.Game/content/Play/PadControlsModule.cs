using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// A battle without the mouse: the gamepad's aim point with its crosshair over the field, the HUD's buttons on
/// keys and pad buttons with a prompt of each at its corner, and the menus' prompt.
/// </summary>
public static class PadControlsModule
{
    /// <summary>Size of the crosshair on the canvas.</summary>
    public const float CrosshairSize = 56f;

    public static void Build(Scene scene, HudParts hud)
    {
        var image = UiKit.Image(hud.Canvas, "PadCrosshair", Color.White, UiKit.TopLeft, Vector2.Zero, new Vector2(CrosshairSize, CrosshairSize), ControlsArt.Crosshair);
        var rect = image.Owner.GetRequired<UiRect>();
        // Placed by its centre; it lets every press through.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        image.RaycastTarget = false;

        var shop = hud.GamePlayButtons.FindRequired("ShopButton");
        var controls = scene.Create("PadControls");
        controls.AddComponent(new GamepadAim { crosshair = rect });
        controls.AddComponent(new BattleShortcuts
        {
            swapButton = hud.GunSwapButton.GetRequired<UiButton>(),
            turretButton = hud.TurretButton.GetRequired<UiButton>(),
            aidButton = hud.FirstAidButton.GetRequired<UiButton>(),
            repairButton = hud.ShipRepairButton.GetRequired<UiButton>(),
            shopButton = shop.GetRequired<UiButton>(),
        });

        // What each HUD button is on the device in use, at its corner; and the menus' prompt.
        PromptKit.Badge(hud.PauseButton.Owner, "Esc", GamepadButton.Start);
        PromptKit.Badge(hud.TurretButton, "E", BattleShortcuts.TurretPad);
        PromptKit.Badge(hud.GunSwapButton, "Q", GamepadButton.RightShoulder);
        PromptKit.Badge(hud.FirstAidButton, "F", BattleShortcuts.AidPad);
        PromptKit.Badge(hud.ShipRepairButton, "R", BattleShortcuts.RepairPad);
        PromptKit.Badge(shop, "B", BattleShortcuts.ShopPad);
        PromptKit.MenuBar(scene);
    }
}
