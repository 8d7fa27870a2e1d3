using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>One creature present, as a player sees it: where it is, whether it lives, whether it hunts the soldier.</summary>
public readonly struct CreatureView
{
    private readonly SceneObject creature;

    internal CreatureView(SceneObject creature)
    {
        this.creature = creature;
    }

    /// <summary>The creature's object: the same for as long as it is on the field.</summary>
    public SceneObject Object => creature;

    /// <summary>True while it is in the field and not being put away.</summary>
    public bool IsPresent => creature.ActiveInHierarchy && !creature.IsRemovalPending;

    /// <summary>True while it is in the field, even if it is being put away this frame.</summary>
    public bool IsActive => creature.ActiveInHierarchy;

    /// <summary>Its hit points, if it has any.</summary>
    public Destructable? Health => creature.GetComponent<Destructable>();

    /// <summary>True while it has hit points left.</summary>
    public bool IsAlive => Health is { IsAlive: true };

    /// <summary>Where it is.</summary>
    public Vector3 Position => creature.Transform.Position;

    /// <summary>True for a flyer that has picked out the soldier himself.</summary>
    public bool HuntsSoldier =>
        creature.GetComponent<FlyEnemy>() is { TargetIsPlayer: true } flyer
        && PlayerInputController.HasInstance && flyer.Target == PlayerInputController.Instance.health;
}
