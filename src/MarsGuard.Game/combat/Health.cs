using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The hit points of a combatant with a floating health bar and a death presentation. Unlike the plain
/// <see cref="Destructable"/> it dies once: hits on the dead are ignored until <see cref="Reset"/>, which
/// also runs on every activation, so a combatant always comes into play whole.
/// </summary>
public class Health : Destructable
{
    private const string DieParameter = "die";
    private const float RemovalDelay = 2.5f;

    private Animator? animator;

    /// <summary>The bar's coloured sprite; its parent object is the whole bar, shown and hidden. Optional.</summary>
    public SpriteRenderer? healthBarImage;

    private float healhBarOfftime;

    /// <summary>Seconds the bar stays up after a hit.</summary>
    public float healthBarShowTime;

    private Vector3 startScale;

    /// <summary>On death, play the death animation and remove the combatant 2.5 s later (creatures).</summary>
    public bool destroyOnDeath = true;

    private Color greenColor;
    private Color redColor;
    private AudioSource? audioSource;

    // The bar's full size is known only from creation on; bar steps before it would shrink the bar to nothing.
    private bool barReady;

    // The whole bar and where it sits above its owner, taken at creation while the owner stands upright.
    private SceneObject? bar;
    private Vector3 barOffset;

    /// <summary>The share of hit points left: 1 unharmed, 0 or less dead.</summary>
    public float HealthRatio => hitPoints > 0 ? (hitPoints - damageTaken) / hitPoints : 0f;

    /// <summary>Takes the hit unless already dead, then shows the bar and flashes the sprite.</summary>
    public override void TakeDamage(float amount)
    {
        if (!IsAlive)
        {
            return;
        }
        base.TakeDamage(amount);
        setHealthBarActive();
        GetComponent<HitColor>()?.SetColor(Color.White);
    }

    /// <summary>Whole again, with a full green bar; the bar is neither shown nor hidden.</summary>
    public override void Reset()
    {
        base.Reset();
        if (healthBarImage is not null && barReady)
        {
            healthBarImage.Color = greenColor;
            healthBarImage.Transform.LocalScale = startScale;
        }
    }

    /// <summary>Shows the bar, sized and coloured by what is left, for <see cref="healthBarShowTime"/> seconds.</summary>
    public void setHealthBarActive()
    {
        if (healthBarImage is null || !barReady)
        {
            return;
        }
        var ratio = HealthRatio;
        SizeBar(ratio);
        // The killing hit hides the bar.
        RpcsetHealthBars(ratio > 0, ratio);
        // A hit while the bar is up keeps it up longer.
        healhBarOfftime = Time.GameTime + healthBarShowTime;
    }

    /// <summary>Shows or hides the bar; when showing, colours and sizes it by <paramref name="fr"/>.</summary>
    public void RpcsetHealthBars(bool v, float fr)
    {
        if (healthBarImage is null || !barReady)
        {
            return;
        }
        var whole = healthBarImage.Owner.Parent ?? healthBarImage.Owner;
        whole.SetActive(v);
        if (v)
        {
            SizeBar(fr);
            LevelBar();
        }
    }

    /// <summary>The death presentation: the death animation for combatants removed on death, and silence.</summary>
    public void RpcClientDie()
    {
        if (destroyOnDeath && animator is not null)
        {
            // A frozen creature stands at speed 0; its fall must play.
            animator.Speed = 1f;
            animator.SetBool(DieParameter, true);
        }
        audioSource?.Stop();
    }

    /// <summary>Bound to an animation event of the death: from then on shots and contacts pass through the body.</summary>
    public void setDieFalse()
    {
        animator?.SetBool(DieParameter, false);
        GetComponent<Collider2D>()?.RemoveComponent();
    }

    /// <inheritdoc />
    protected override void Die()
    {
        base.Die();
        if (destroyOnDeath)
        {
            Owner.Remove(RemovalDelay);
        }
        RpcClientDie();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        greenColor = Color.Hex("#30B40899");
        redColor = Color.Hex("#E2372399");
        if (healthBarImage is not null)
        {
            startScale = healthBarImage.Transform.LocalScale;
            barReady = true;
            if (healthBarImage.Owner.Parent is { } whole && whole != Owner)
            {
                bar = whole;
                barOffset = whole.Transform.LocalPosition;
            }
        }
        RpcsetHealthBars(false, 1f);
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Reset();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // Repeats every frame once the time is up, which only keeps the bar hidden.
        if (Time.GameTime > healhBarOfftime)
        {
            RpcsetHealthBars(false, HealthRatio);
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (bar is { ActiveSelf: true })
        {
            LevelBar();
        }
    }

    // A flyer turns its whole body toward its prey and half-turns to face left; its bar must not turn with it,
    // or it reads as a stick at an angle instead of a share of hit points.
    private void LevelBar()
    {
        if (bar is null)
        {
            return;
        }
        var t = bar.Transform;
        t.Rotation = Quaternion.Identity;
        t.Position = Transform.Position + barOffset;
    }

    // The ratio is compared in double precision: the float nearest 3/10 lies just above the double 0.3,
    // so a combatant left with exactly three tenths still shows green.
    private Color BarColor(float ratio) => (double)ratio > 0.3 ? greenColor : redColor;

    private void SizeBar(float ratio)
    {
        healthBarImage!.Color = BarColor(ratio);
        healthBarImage.Transform.LocalScale = new Vector3(startScale.X * ratio, startScale.Y, startScale.Z);
    }
}
