using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The soldier's controller: aims and fires at the first touch on the ship's side of the field, keeps the weapon
/// in hand and its ammunition on the HUD, swaps weapons when the HUD asks, and answers hits, low health and death.
/// It never moves the soldier; <see cref="SoldierFlight"/> does that.
/// </summary>
public sealed class PlayerInputController : Singleton<PlayerInputController>
{
    /// <summary>The notice of a shot with an empty weapon.</summary>
    public const string NoAmmoText = "No Ammo! Refil Ammo on level end";

    /// <summary>The notice of a hit taken with little health left.</summary>
    public const string LowHealthText = "Low Health! get to safety";

    /// <summary>Below this share of full health every hit warns.</summary>
    public const float LowHealthRatio = 0.3f;

    /// <summary>Late steps skipped after a HUD button press, so the press does not also fire.</summary>
    public const int ButtonPressSkips = 2;

    /// <summary>Depth in front of the camera at which a touch becomes an aim point.</summary>
    public const float AimDepth = -20f;

    /// <summary>Aiming and firing are processed.</summary>
    public bool enableControls = true;

    /// <summary>The soldier's flight speed, in units per second.</summary>
    public float moveSpeed = 8f;

    /// <summary>Shows the weapon in hand and its ammunition; the HUD's, taken at the first run.</summary>
    [TakenAtStart]
    public UIManager uiManager = null!;

    /// <summary>The arm pivot, turned toward the aim point at each shot.</summary>
    public Transform Wrist = null!;

    /// <summary>The soldier's body, frozen and released by <see cref="Freeze"/>; taken at the first run.</summary>
    [TakenAtStart]
    public Rigidbody2D rb2D = null!;

    /// <summary>The weapon sound source; its clip follows the weapon in hand.</summary>
    public AudioSource audioSource = null!;

    /// <summary>Played on every hit the soldier takes.</summary>
    public AudioSource hitAudio = null!;

    /// <summary>One shot sound per entry of <see cref="guns"/>, same order.</summary>
    public AudioClip?[] gunSounds = Array.Empty<AudioClip?>();

    /// <summary>The soldier's weapons in unlock order.</summary>
    public Gun[] guns = Array.Empty<Gun>();

    /// <summary>Parent of the weapon models; child i is the model of <c>guns[i]</c>.</summary>
    public Transform GunHolder = null!;

    /// <summary>The firing mechanism, loaded with the weapon in hand; taken at the first run.</summary>
    [TakenAtStart]
    public Shooter liveGun = null!;

    /// <summary>The soldier's hit points; taken at the first run.</summary>
    [TakenAtStart]
    public Health health = null!;

    /// <summary>The aim point of the current late step may be fired at.</summary>
    public bool targetValid;

    /// <summary>Late steps since the last HUD button press, counted up to <see cref="ButtonPressSkips"/>.</summary>
    public int uiButtonCounter;

    /// <summary>The soldier's death explosion.</summary>
    public SceneObject? explosion;

    /// <summary>Position in <see cref="guns"/> of the weapon the last swap selected.</summary>
    public int gunIndex;

    /// <summary>The weapon in hand.</summary>
    [TakenAtStart]
    public Gun currentGun = null!;

    // The lookups of the first run; a weapon selection before it has no shooter or HUD to load.
    private bool started;

    // Who owns each press: only one that began on the field may aim.
    private UiSystem ui = null!;

    private static readonly Vector3 DeathExplosionScale = new(0.5f, 0.5f, 0.5f);

    /// <summary>A HUD button was pressed: the next two late steps neither aim, nor fire, nor swap.</summary>
    public bool UIButtonClicked
    {
        set
        {
            if (value)
            {
                uiButtonCounter = 0;
            }
        }
    }

    /// <summary>True while the soldier's body is held completely still.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Makes the soldier ready (or not) for a battle, with the basic weapon in hand.</summary>
    public void LocalResetPlayer(bool v)
    {
        Wrist.Rotation = Quaternion.Identity;
        enableControls = v;
        audioSource.Pause();
        if (started)
        {
            PutBasicGunInHand();
        }
    }

    /// <summary>Holds the soldier completely still (true: no motion along x or y, no turning) or frees it (false).</summary>
    public void Freeze(bool value)
    {
        IsFrozen = value;
        // Before the first run the body is not looked up yet; the withdrawal may freeze a soldier that never ran.
        var body = rb2D ?? Owner.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.Constraints = value ? RigidbodyConstraints2D.FreezeAll : RigidbodyConstraints2D.None;
        }
    }

    /// <summary>Plays the hit sound.</summary>
    public void OnPlayerHit() => hitAudio.Play();

    /// <summary>Warns on every hit taken below three tenths of full health.</summary>
    public void OnBeingAttacked()
    {
        if (health.HealthRatio < LowHealthRatio)
        {
            RpcBeingAttacked();
        }
    }

    /// <summary>The soldier died: the battle hears it first, then the soldier vanishes in an explosion.</summary>
    public void OnPlayerDie()
    {
        NWUIManager.Instance.SetEndLevel(true);
        Owner.SetActive(false);
        if (explosion is not null)
        {
            var blast = SceneObject.Instantiate(explosion, Transform.Position, Transform.Rotation);
            blast.Transform.LocalScale = DeathExplosionScale;
        }
        SoundManager.Instance.PlayExplosionSound();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        health = Owner.GetRequired<Health>();
        health.OnDamageRecieved += OnPlayerHit;
        rb2D = Owner.GetRequired<Rigidbody2D>();
        uiManager = UIManager.Instance;
        gunIndex = 0;
        health.OnDeath += OnPlayerDie;
        // After the hit sound: the death event comes before the damage event, so a killing hit still sounds and warns.
        health.OnDamageRecieved += OnBeingAttacked;
        liveGun = Owner.GetRequired<Shooter>();
        ui = UiSystem.For(World!);
        started = true;
        localGunAssign(0);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (uiButtonCounter < ButtonPressSkips)
        {
            uiButtonCounter++;
            return;
        }
        // A paused battle stands still: a finger held through the pause must not spend rounds into frozen time.
        if (!enableControls || Time.TimeScale == 0f)
        {
            return;
        }
        var target = calculateScreenPosition();
        if (targetValid && liveGun.CanFire())
        {
            if (currentGun.Ammo < 1)
            {
                NoticeManager.Instance.Notice(NoAmmoText);
            }
            else
            {
                AimBarrelAt(target);
                liveGun.CmdFire(target);
                currentGun.Ammo = currentGun.Ammo - 1;
                uiManager.setAmmo(currentGun.Ammo);
            }
        }
        if (uiManager.GunSwapFlag)
        {
            uiManager.GunSwapFlag = false;
            assignNextGun();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // The scene starts by hiding the players before any of them ran: nothing is loaded yet to reset.
        if (started)
        {
            PutBasicGunInHand();
        }
    }

    // The swap goes on from the weapon in hand: left at the weapon chosen before, the index made the first swap
    // of the next battle do nothing or skip a weapon.
    private void PutBasicGunInHand()
    {
        gunIndex = 0;
        localGunAssign(0);
    }

    /// <summary>
    /// The aim point of this frame: touch 0 (or the mouse while "Fire1" is held, or the gamepad's aim point while
    /// its trigger is pulled) in the world, valid only at or to the right of the ship, and only while that press
    /// began on the field: a press that began on a button, a panel or the move stick belongs to it until released,
    /// wherever the finger goes.
    /// </summary>
    private Vector3 calculateScreenPosition()
    {
        var point = Vector3.Zero;
        targetValid = false;
        var taken = false;
        var screen = Vector2.Zero;
        if (Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (ui.IsFieldPress(touch.FingerId))
            {
                screen = touch.Position;
                taken = true;
            }
        }
        else if (Input.GetButton("Fire1") && ui.MouseOwner == PressOwner.Field)
        {
            screen = Input.MousePosition;
            taken = true;
        }
        else if (GamepadAim.Instance is { IsFiring: true } pad)
        {
            // The gamepad's aim point down is a finger down there.
            screen = pad.AimPoint;
            taken = true;
        }
        if (taken && Camera.Main is { } camera)
        {
            point = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, AimDepth));
            targetValid = true;
        }
        if (point.X < SpaceShip.Instance.Transform.Position.X)
        {
            targetValid = false;
        }
        return point;
    }

    private void localGunAssign(int i)
    {
        Log.Info("local gun assign " + i);
        showAllButThis(i);
        currentGun = guns[i];
        liveGun.muzzle = currentGun.Muzzle;
        liveGun.BulletName = currentGun.BulletName;
        liveGun.rateOfFire = currentGun.RateOfFire;
        liveGun.muzzleflash = currentGun.muzzleflash;
        audioSource.Clip = i < gunSounds.Length ? gunSounds[i] : null;
        uiManager.setGun(i, currentGun.Ammo);
    }

    private void assignNextGun()
    {
        gunIndex++;
        if (gunIndex < InterLevelManager.Instance!.getNumOfAllowedGuns() && gunIndex < guns.Length)
        {
            localGunAssign(gunIndex);
        }
        else
        {
            gunIndex = 0;
            localGunAssign(0);
        }
    }

    private void showAllButThis(int s)
    {
        var holder = GunHolder.Owner;
        var n = holder.ChildCount;
        for (var i = 0; i < n; i++)
        {
            holder.GetChild(i).SetActive(false);
        }
        if (s < n)
        {
            holder.GetChild(s).SetActive(true);
        }
    }

    /// <summary>
    /// Turns the arm so that the barrel's line, which runs from the first muzzle along the arm's right axis, passes
    /// through the target. Aimed from the soldier's feet, or from the shoulder without minding that the barrel sits
    /// below it, close shots passed well above the crosshair. Forward stays the view axis.
    /// </summary>
    private void AimBarrelAt(Vector3 target)
    {
        var pivot = Wrist.Position;
        var toTarget = new Vector2(target.X - pivot.X, target.Y - pivot.Y);
        var distance = toTarget.Length();
        if (distance < 1e-4f)
        {
            return;
        }
        // How far the barrel's line lies beside the pivot, measured across the arm as it is turned now.
        var across = 0f;
        if (currentGun.Muzzle.Length > 0)
        {
            var right = Wrist.Right;
            var muzzle = currentGun.Muzzle[0].Position - pivot;
            across = -right.Y * muzzle.X + right.X * muzzle.Y;
        }
        var angle = MathF.Atan2(toTarget.Y, toTarget.X) - MathF.Asin(Math.Clamp(across / distance, -1f, 1f));
        Wrist.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }

    private void RpcBeingAttacked() => NoticeManager.Instance.Notice(LowHealthText);
}
