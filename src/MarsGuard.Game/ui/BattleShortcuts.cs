using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The HUD's buttons on keys and gamepad buttons, for a player without a free hand for the mouse: each press
/// is the button's own click, so it sounds, and does nothing while the button is hidden, locked or disabled.
/// The pause is <see cref="EscapePause"/>'s (Escape, back, start). Nothing here acts while a panel is up over
/// the battle: its buttons have the keys then.
/// </summary>
public sealed class BattleShortcuts : Component
{
    /// <summary>Keys of the swap, turret, first-aid, repair and shop buttons.</summary>
    public const Key SwapKey = Key.Q, TurretKey = Key.E, AidKey = Key.F, RepairKey = Key.R, ShopKey = Key.B;

    /// <summary>Gamepad buttons of the same, besides the shoulders, which both swap.</summary>
    public const GamepadButton TurretPad = GamepadButton.South, AidPad = GamepadButton.West, RepairPad = GamepadButton.North, ShopPad = GamepadButton.Back;

    /// <summary>The HUD's buttons; authored.</summary>
    public UiButton swapButton = null!, turretButton = null!, aidButton = null!, repairButton = null!, shopButton = null!;

    private UiSystem ui = null!;

    /// <inheritdoc />
    protected override void OnStart() => ui = UiSystem.For(World!);

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!BattlePause.CanPause)
        {
            return;
        }
        var swap = Input.GetKeyDown(SwapKey) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) || Input.GetGamepadButtonDown(GamepadButton.RightShoulder);
        var turret = Input.GetKeyDown(TurretKey) || Input.GetGamepadButtonDown(TurretPad);
        var aid = Input.GetKeyDown(AidKey) || Input.GetGamepadButtonDown(AidPad);
        var repair = Input.GetKeyDown(RepairKey) || Input.GetGamepadButtonDown(RepairPad);
        var shop = Input.GetKeyDown(ShopKey) || Input.GetGamepadButtonDown(ShopPad);
        if (!(swap || turret || aid || repair || shop) || ui.Navigator.Candidates().Count > 0)
        {
            return;
        }
        Press(swap, swapButton);
        Press(turret, turretButton);
        Press(aid, aidButton);
        Press(repair, repairButton);
        Press(shop, shopButton);
    }

    private static void Press(bool pressed, UiButton button)
    {
        if (pressed && button.Owner.ActiveInHierarchy)
        {
            button.Click();
        }
    }
}
