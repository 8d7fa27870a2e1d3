using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The gamepad's finger: the right stick moves an aim point over the screen and the right trigger puts it down.
/// While the trigger is pulled the soldier's controller takes the point exactly as it takes touch 0, so the same
/// rules decide (at or right of the ship fires; a coin under it is picked up as a tap would). The crosshair
/// shows the point while the gamepad is the device in use in a running battle.
/// </summary>
public sealed class GamepadAim : Component
{
    /// <summary>Canvas units per second at full deflection.</summary>
    public const float Speed = 900f;

    /// <summary>A right stick deflection below this counts as none (pads rest a little off centre).</summary>
    public const float DeadZone = 0.2f;

    /// <summary>How far the trigger must go to fire.</summary>
    public const float TriggerThreshold = 0.5f;

    /// <summary>Where the point starts each battle: right of the ship, at the height creatures come.</summary>
    public static readonly Vector2 StartPoint = new(900f, 420f);

    /// <summary>The live aim, or null while the scene has none.</summary>
    public static GamepadAim? Instance { get; private set; }

    /// <summary>The crosshair image that follows the point; authored.</summary>
    public UiRect crosshair = null!;

    private UiSystem ui = null!;
    private bool battleWasOn;

    /// <summary>The aim point on the canvas.</summary>
    public Vector2 AimPoint { get; set; } = StartPoint;

    /// <summary>True while the trigger is pulled in a running battle: the point counts as a finger down.</summary>
    public bool IsFiring { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate() => Instance = this;

    /// <inheritdoc />
    protected override void OnStart()
    {
        ui = UiSystem.For(World!);
        crosshair.Owner.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var battleOn = NWSceneManager.Instance.IsBattleOn;
        if (battleOn && !battleWasOn)
        {
            AimPoint = StartPoint;
        }
        battleWasOn = battleOn;
        var playing = battleOn && !BattlePause.IsPaused;
        // A panel over the battle (the shop, the second chance) has the pad's attention, as it has a finger's.
        IsFiring = playing && Input.GetAxis(GamepadAxis.RightTrigger) >= TriggerThreshold && ui.Navigator.Candidates().Count == 0;
        if (playing)
        {
            Steer((float)Time.UnscaledDeltaTime);
            if (IsFiring)
            {
                PickUpCoin();
            }
        }
        var show = playing && Input.ActiveDevice == InputDevice.Gamepad;
        if (crosshair.Owner.ActiveSelf != show)
        {
            crosshair.Owner.SetActive(show);
        }
        if (show)
        {
            crosshair.AnchoredPosition = AimPoint;
        }
    }

    private void Steer(float dt)
    {
        var stick = new Vector2(Input.GetAxis(GamepadAxis.RightX), Input.GetAxis(GamepadAxis.RightY));
        var length = stick.Length();
        if (length < DeadZone)
        {
            return;
        }
        // Past the dead zone the speed grows from zero, so a small lean makes a fine correction.
        var strength = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        var moved = AimPoint + stick / length * (strength * Speed * dt);
        AimPoint = Vector2.Clamp(moved, Vector2.Zero, new Vector2(Engine.Screen.Width - 1, Engine.Screen.Height - 1));
    }

    // A coin is a button under the finger; the point down on one picks it up, as a tap there does.
    private void PickUpCoin()
    {
        if (ui.ButtonAt(AimPoint) is { } button && button.Owner.GetComponent<CoinButton>() is not null)
        {
            button.Click();
        }
    }
}
