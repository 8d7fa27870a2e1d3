using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The rest of the battle HUD: the gun in hand with its ammunition, the shop button, the HUD's handlers on the
/// swap and kit buttons, and the fire guard on every HUD button so that a press on one does not also shoot.
/// </summary>
public static class HudControlsModule
{
    /// <summary>Builds the rest of the HUD and the HUD's component, which it returns.</summary>
    public static UIManager Build(HudParts parts)
    {
        var (icons, ammo) = BuildGunPanel(parts.GamePlayButtons);
        var shop = BuildShopButton(parts.GamePlayButtons);

        // The HUD's component sits on the canvas, which is never hidden: the gameplay buttons under it come and go.
        var hud = parts.Canvas.AddComponent(new UIManager
        {
            gunParent = icons,
            Ammo = ammo,
            HumanAidTalley = parts.FirstAidButton.FindRequired("Text").GetRequired<UiText>(),
            ShipRepairTalley = parts.ShipRepairButton.FindRequired("Text").GetRequired<UiText>(),
        });
        parts.PauseButton.OnClick.Add(hud.SetPause);
        shop.OnClick.Add(hud.OpenAmmoPanel);
        parts.GunSwapButton.GetRequired<UiButton>().OnClick.Add(hud.setGunSwapFlag);
        parts.FirstAidButton.GetRequired<UiButton>().OnClick.Add(hud.OnHumanAidPressed);
        parts.ShipRepairButton.GetRequired<UiButton>().OnClick.Add(hud.OnShipRepairPressed);

        GuardButtons(parts.GamePlayButtons);
        return hud;
    }

    // Top left, beside the pause button: the icon of the gun in hand over a dark slot, and its rounds.
    private static (SceneObject Icons, UiText Ammo) BuildGunPanel(SceneObject group)
    {
        var panel = UiKit.Panel(group, "GunPanel", UiKit.TopLeft, new Vector2(96f, 12f), new Vector2(250f, 64f), Palette.PanelDeep);
        panel.GetRequired<UiImage>().RaycastTarget = false;
        var slot = UiKit.Image(panel, "Slot", Palette.Panel, UiKit.Left, new Vector2(8f, 0f), new Vector2(120f, 50f));
        var icons = UiKit.Group(slot.Owner, "Guns", UiKit.Center, Vector2.Zero, new Vector2(112f, 52f));
        var guns = GunIconArt.All;
        for (var i = 0; i < guns.Count; i++)
        {
            var icon = UiKit.Image(icons, "Gun" + i, Color.White, UiKit.Center, Vector2.Zero, new Vector2(112f, 56f), guns[i]);
            // The basic gun is in hand until the soldier says otherwise.
            icon.Owner.SetActive(i == 0);
        }
        UiKit.Image(panel, "Bullet", Palette.Gold, UiKit.Left, new Vector2(138f, 0f), new Vector2(10f, 26f));
        var ammo = UiKit.Label(panel, "Ammo", "100", UiKit.Right, new Vector2(-12f, 0f), new Vector2(90f, 44f), 32f, Palette.Gold, bold: true, HorizontalAlign.Right);
        ammo.OutlineColor = Palette.PanelDeep;
        return (icons, ammo);
    }

    // Under the money, where the player looks for what coins buy.
    private static UiButton BuildShopButton(SceneObject group)
    {
        var button = UiKit.Button(group, "ShopButton", "", UiKit.TopRight, new Vector2(-16f, 76f), new Vector2(140f, 58f), ButtonStyle.Primary);
        var face = button.Owner.FindRequired("Face");
        UiKit.Image(face, "Icon", Color.White, UiKit.Left, new Vector2(8f, 0f), new Vector2(42f, 42f), MenuIconArt.Crate);
        var label = UiKit.Label(face, "Label", "SHOP", UiKit.Right, new Vector2(-12f, 1f), new Vector2(74f, 36f), 24f, Palette.Text, bold: true);
        label.OutlineColor = Palette.AccentDark;
        return button;
    }

    private static void GuardButtons(SceneObject group)
    {
        var buttons = new List<UiButton>();
        group.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            if (button.Owner.GetComponent<DontShootUI>() is null)
            {
                button.Owner.AddComponent(new DontShootUI());
            }
            // Each has a key and a gamepad button of its own; in a battle the arrows and the stick fly the soldier.
            button.Focusable = false;
        }
    }
}
