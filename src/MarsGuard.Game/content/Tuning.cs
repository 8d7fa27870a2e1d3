namespace MarsGuard.Game.Content;

/// <summary>Tunable values of the content: sizes, volumes and timings that are the designers', not the rules'.</summary>
public static class Tuning
{
    /// <summary>Half the visible height of the play camera in world units.</summary>
    public const float CameraSize = 9f;

    /// <summary>Volume of the background music (quiet, under the menus).</summary>
    public const float HushedVolume = 0.35f;

    /// <summary>Volume of the fight music.</summary>
    public const float FullVolume = 0.7f;

    /// <summary>Volume of clicks and explosions.</summary>
    public const float EffectsVolume = 0.9f;

    /// <summary>Volume of a round's smack on a creature: many land each second, so it sits well under the guns.</summary>
    public const float HitVolume = 0.35f;

    /// <summary>Volume of the notice chime.</summary>
    public const float NoticeVolume = 0.6f;

    /// <summary>Seconds the notice strip stays down before it slides back up.</summary>
    public const float NoticeHoldTime = 4f;

    /// <summary>Seconds the notice strip takes to slide in or out.</summary>
    public const float NoticeSlideTime = 0.35f;

    /// <summary>Seconds the battle buttons panel takes to slide in or out.</summary>
    public const float ButtonsSlideTime = 0.4f;

    /// <summary>Time from the start of the landing animation to touch-down.</summary>
    public const float LandingTime = 2.5f;

    /// <summary>Time of the departure animation.</summary>
    public const float DepartureTime = 2.5f;

    /// <summary>Height above the landing pad from which the ship comes down.</summary>
    public const float LandingHeight = 14f;

    /// <summary>Number of players: the soldier and two drones.</summary>
    public const int DroneCount = 2;
}
