using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The flight of a support drone: it flies to a point near its reference, waits there a random while, and
/// picks the next point; when its hit points run out it explodes and leaves the battle until the players
/// are brought in again.
/// </summary>
public sealed class DroneFly : Component
{
    // Closer than this in x and y, the drone is at its point.
    private const float Reach = 0.2f;

    // One chance in this many per frame step of leaving a reached point.
    private const int WaitOdds = 200;

    /// <summary>The point the drone roams around; authored. It is read anew for each new point, so it may move.</summary>
    public Transform refTarget = null!;

    /// <summary>Flight speed in units per second; authored.</summary>
    public float speed = 4f;

    /// <summary>The death explosion, copied where the drone dies; authored.</summary>
    public SceneObject? droneExplosion;

    /// <summary>The point the drone flies to.</summary>
    public Vector3 target;

    /// <summary>True while the drone flies; the battle sequence holds it still when a battle stops.</summary>
    public bool moving = true;

    /// <summary>Distance a new point keeps from the sides of the view and from the ground, so the whole drone shows.</summary>
    public float viewMargin = 1.2f;

    /// <summary>Distance a new point keeps below the top of the view: the drone's size and the HUD's top row.</summary>
    public float headroom = 2.6f;

    private Destructable? health;

    /// <summary>Sets <see cref="moving"/>.</summary>
    public void SetMoving(bool value) => moving = value;

    /// <summary>True when the drone is within reach of its point in x and y.</summary>
    public bool isTargetReached()
    {
        var p = Transform.Position;
        return new Vector2(target.X - p.X, target.Y - p.Y).Length() < Reach;
    }

    /// <summary>Picks a new point near the reference, but only on one draw in 200: the drone waits at its point until then.</summary>
    public void SetTarget()
    {
        if (GameRandom.Range(0, WaitOdds) != 0)
        {
            return;
        }
        var x = GameRandom.Range(-8, 8);
        var y = GameRandom.Range(-9, 2);
        target = KeepInView(refTarget.Position + new Vector3(x, y, 0f));
    }

    // The roaming area follows the soldier, who flies high and low: unclamped, it put drones above the top edge
    // of the screen or under the ground.
    private Vector3 KeepInView(Vector3 point)
    {
        if (Camera.Main is not { } camera)
        {
            return point;
        }
        var view = camera.Transform.Position;
        var halfWidth = camera.HalfWidth;
        var floor = GameManager.HasInstance ? GameManager.Instance.Ground.Position.Y + viewMargin : view.Y - camera.OrthographicSize + viewMargin;
        var top = Math.Max(floor, view.Y + camera.OrthographicSize - headroom);
        point.X = Math.Clamp(point.X, view.X - halfWidth + viewMargin, Math.Max(view.X - halfWidth + viewMargin, view.X + halfWidth - viewMargin));
        point.Y = Math.Clamp(point.Y, floor, top);
        return point;
    }

    /// <summary>The drone's death: gone at once, an explosion, its sound and a big shake.</summary>
    public void OnDroneDie()
    {
        Owner.SetActive(false);
        if (droneExplosion is not null)
        {
            SceneObject.Instantiate(droneExplosion, Transform.Position, Transform.Rotation);
        }
        SoundManager.Instance.PlayExplosionSound();
        CameraManager.Instance?.TriggerBigShake();
    }

    protected override void OnStart()
    {
        target = refTarget.Position;
        health = GetComponent<Destructable>();
        if (health is not null)
        {
            health.OnDeath += OnDroneDie;
        }
    }

    protected override void OnUpdate()
    {
        if (!moving)
        {
            return;
        }
        if (isTargetReached())
        {
            SetTarget();
            return;
        }
        var offset = target - Transform.Position;
        var length = offset.Length();
        if (length > 0f)
        {
            Transform.Position += offset / length * speed * Time.DeltaTime;
        }
    }

    protected override void OnRemove()
    {
        if (health is not null)
        {
            health.OnDeath -= OnDroneDie;
        }
    }
}
