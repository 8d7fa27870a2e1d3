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
    public static void Build(PlaySceneRefs refs)
    {
        var hud = refs.Hud;
        BuildGunPanel(refs, hud);
        BuildShopButton(refs, hud);

        hud.HumanAidTalley = refs.FirstAidButton.FindRequired("Text").GetRequired<UiText>();
        hud.ShipRepairTalley = refs.ShipRepairButton.FindRequired("Text").GetRequired<UiText>();
        refs.GunSwapButton.GetRequired<UiButton>().OnClick.Add(hud.setGunSwapFlag);
        refs.FirstAidButton.GetRequired<UiButton>().OnClick.Add(hud.OnHumanAidPressed);
        refs.ShipRepairButton.GetRequired<UiButton>().OnClick.Add(hud.OnShipRepairPressed);

        GuardButtons(refs.GamePlayButtons);
    }

    // Top left, beside the pause button: the icon of the gun in hand over a dark slot, and its rounds.
    private static void BuildGunPanel(PlaySceneRefs refs, UIManager hud)
    {
        var panel = UiKit.Panel(refs.GamePlayButtons, "GunPanel", UiKit.TopLeft, new Vector2(96f, 12f), new Vector2(250f, 64f), Palette.PanelDeep);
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
        hud.gunParent = icons;
        hud.Ammo = ammo;
        refs.GunIcons = icons;
        refs.AmmoLabel = ammo;
    }

    // Under the money, where the player looks for what coins buy.
    private static void BuildShopButton(PlaySceneRefs refs, UIManager hud)
    {
        var button = UiKit.Button(refs.GamePlayButtons, "ShopButton", "", UiKit.TopRight, new Vector2(-16f, 76f), new Vector2(140f, 58f), ButtonStyle.Primary);
        var face = button.Owner.FindRequired("Face");
        UiKit.Image(face, "Icon", Color.White, UiKit.Left, new Vector2(8f, 0f), new Vector2(42f, 42f), MenuIconArt.Crate);
        var label = UiKit.Label(face, "Label", "SHOP", UiKit.Right, new Vector2(-12f, 1f), new Vector2(74f, 36f), 24f, Palette.Text, bold: true);
        label.OutlineColor = Palette.AccentDark;
        button.OnClick.Add(hud.OpenAmmoPanel);
        refs.ShopButton = button.Owner;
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
