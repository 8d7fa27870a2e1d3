using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Combat;

/// <summary>
/// The real play scene, its ship at x = -10 (the x of its pad), and small creature templates of our own: a walker and
/// a flyer with 10 hit points, an animator with the "move" and "die" parameters, a flash, a voice and no events,
/// so that the tests call the handlers an animation would.
/// </summary>
public sealed class CreatureField
{
    public const float ShipX = -10f;

    private static readonly AnimatorController Controller = new AnimatorControllerBuilder("test creature")
        .Bool("move", true)
        .Bool("die")
        .State("move", new AnimationClip("move", 1f, loop: true))
        .State("attack", new AnimationClip("attack", 1f, loop: true))
        .State("death", new AnimationClip("death", 1f))
        .Transition("move", "attack", AnimatorCondition.IsFalse("move"))
        .Transition("attack", "move", AnimatorCondition.IsTrue("move"))
        .TransitionFromAny("death", [AnimatorCondition.IsTrue("die")], canTransitionToSelf: false)
        .Build();

    public CreatureField(int level = 15)
    {
        Run = new GameRun().ToPlayScene(creatures: true);
        Run.Store.CurrentLevel = level;
        Spawner = SpawnManager.Instance;
        Ground = GameManager.Instance.Ground.Position.Y;
    }

    public GameRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public SpawnManager Spawner { get; }

    public SceneObject Enemies => Spawner.GroundEnemyParents;

    public Destructable Ship => GameManager.Instance.SpaceShip;

    public float Ground { get; }

    public AudioClip Attack { get; } = Clips.Silence("attack");

    public AudioClip Fall { get; } = Clips.Silence("fall");

    public AudioClip Buzz { get; } = Clips.Silence("buzz");

    public static SceneObject Walker(float xRange = 2f, float xSpeed = 0.1f, bool single = false, AudioClip? attack = null, AudioClip? fall = null)
    {
        var template = Creature("Walker");
        template.AddComponent(new GroundEnemy
        {
            xRange = xRange,
            xSpeed = xSpeed,
            attachDamage = 5f,
            isSingle = single,
            attackSound = attack,
            fallSound = fall,
        });
        return template;
    }

    public static SceneObject Flyer(float range = 3f, float detectionRange = 8f, float speed = 0.2f, AudioClip? buzz = null)
    {
        var template = Creature("Flyer", buzz);
        template.AddComponent(new FlyEnemy { range = range, detectionRange = detectionRange, speed = speed, attachDamage = 4f });
        return template;
    }

    /// <summary>A copy of a template under the enemy parent at a point; it first runs in the next frame.</summary>
    public T Place<T>(SceneObject template, float x, float y) where T : Component
    {
        var creature = SceneObject.Instantiate(template, new Vector3(x, y, 0f), Quaternion.Identity, Enemies);
        return creature.GetRequired<T>();
    }

    /// <summary>The same entry in every slot of every list.</summary>
    public void Lists(SpawnManager.EnemyPrefab entry)
    {
        var list = new SpawnManager.EnemyPrefab[6];
        Array.Fill(list, entry);
        Spawner.Level1Prefab = list;
        Spawner.Level2Prefab = list;
        Spawner.Level3Prefab = list;
        Spawner.Level4Prefab = list;
        Spawner.Level5Prefab = list;
        Spawner.Level6Prefab = list;
    }

    public List<SceneObject> Creatures()
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < Enemies.ChildCount; i++)
        {
            list.Add(Enemies.GetChild(i));
        }
        return list;
    }

    public void KillAll()
    {
        foreach (var creature in Creatures())
        {
            creature.GetRequired<Health>().TakeDamage(100f);
        }
    }

    /// <summary>Physics steps of 0.02 s, run by frames of the host (the host's frame is 1/60 s).</summary>
    public void PhysicsSteps(int steps)
    {
        var clock = Host.World.Clock;
        var target = clock.PhysicsStepCount + steps;
        while (clock.PhysicsStepCount < target)
        {
            Host.Step();
        }
    }

    private static SceneObject Creature(string name, AudioClip? voice = null)
    {
        var template = new SceneObject(name);
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<HitColor>();
        template.AddComponent(new Animator { Controller = Controller });
        template.AddComponent(new CircleCollider2D { Radius = 0.5f });
        template.AddComponent(new AudioSource { Clip = voice });
        template.AddComponent(new Health { hitPoints = 10f, healthBarShowTime = 1f });
        return template;
    }
}
