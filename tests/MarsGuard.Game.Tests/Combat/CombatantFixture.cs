/*
 * Builds one creature around a Health component in a headless world, so that a test can hurt it
 * and read the effect on its sprite, animator, collider, voice and bar. The constructor puts the
 * parts together, subscribes to Health's events and only then adds the object to the world; deaths
 * and damage land in Events in the order they are raised.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Combat;

/// <summary>
/// One combatant in a running world: a sprite with a hit flash, an animator with the "die" parameter,
/// a collider, a looping voice, 10 hit points and a bar (Bar/Fill, 2 wide) that stays up 1 s after a hit.
/// </summary>
public sealed class CombatantFixture
{
    public static readonly Vector3 FullBar = new(2f, 0.25f, 1f);
    public static readonly Color Green = Color.Hex("#30B40899");
    public static readonly Color Red = Color.Hex("#E2372399");

    /// <summary>
    /// Has the "die" parameter but no transition on it, so setting it leaves the animator in idle
    /// and a test can only read the parameter.
    /// </summary>
    private static readonly AnimatorController Controller = new AnimatorControllerBuilder("combatant")
        .Bool("die")
        .State("idle", new AnimationClip("idle", 1f, loop: true))
        .Build();

    public CombatantFixture(bool destroyOnDeath = true)
    {
        Host = new HeadlessHost();
        Object = new SceneObject("Creature");
        Sprite = Object.AddComponent<SpriteRenderer>();
        Flash = Object.AddComponent<HitColor>();
        Animator = Object.AddComponent(new Animator { Controller = Controller });
        Collider = Object.AddComponent<CircleCollider2D>();
        Voice = Object.AddComponent(new AudioSource { Clip = Clips.Silence("growl"), Loop = true, PlayOnEnable = true });
        Bar = new SceneObject("Bar", Object);
        var fill = new SceneObject("Fill", Bar);
        fill.Transform.LocalScale = FullBar;
        Fill = fill.AddComponent<SpriteRenderer>();
        Health = Object.AddComponent(new Health
        {
            hitPoints = 10,
            healthBarShowTime = 1f,
            healthBarImage = Fill,
            destroyOnDeath = destroyOnDeath,
        });
        Health.OnDeath += () => Events.Add("death");
        Health.OnDamageRecieved += () => Events.Add("damage");
        // Added last, so that the parts and the event handlers are in place before the object
        // first runs.
        Host.World.Add(Object);
    }

    public HeadlessHost Host { get; }
    public SceneObject Object { get; }
    public SpriteRenderer Sprite { get; }
    public HitColor Flash { get; }
    public Animator Animator { get; }
    public CircleCollider2D Collider { get; }
    public AudioSource Voice { get; }
    public SceneObject Bar { get; }
    public SpriteRenderer Fill { get; }
    public Health Health { get; }
    public List<string> Events { get; } = new();

    /// <summary>
    /// Read from the sprite's material, where the flash becomes visible, and not from the HitColor
    /// component.
    /// </summary>
    public float FlashAmount => Sprite.Material.GetFloat(SpriteShader.FlashAmount);
}
