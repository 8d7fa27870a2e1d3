namespace MarsGuard.Game.Content;

/// <summary>Tunable values of the content: sizes, volumes and timings that are the designers', not the rules'.</summary>
public static class Tuning
{
    /// <summary>Half the visible height of the play camera in world units.</summary>
    public const float CameraSize = 9f;

    // The mix, set by ear and checked by measure: the fight music under the soldier's guns, the guns under the
    // deaths and the officer, and what happens many times a second (hits, bursts, wing buzz) under all of it.
    // Everything sits low enough that the loudest moment of a late battle (a death over a machine gun's stream,
    // the turret, both drones, a brute's slam and a notice) does not clip at full master volume.

    /// <summary>Volume of the background music (quiet, under the menus).</summary>
    public const float HushedVolume = 0.24f;

    /// <summary>Volume of the fight music: fuller than the menus', yet under the guns.</summary>
    public const float FullVolume = 0.27f;

    /// <summary>Volume of clicks and explosions.</summary>
    public const float EffectsVolume = 0.68f;

    /// <summary>Volume of a round's smack on a creature: many land each second, so it sits well under the guns.</summary>
    public const float HitVolume = 0.45f;

    /// <summary>Volume of the soldier's shots (each weapon's clip carries its own level on top).</summary>
    public const float GunVolume = 0.6f;

    /// <summary>Volume of the jetpack's loop while he thrusts.</summary>
    public const float JetpackVolume = 0.45f;

    /// <summary>Volume of the turret's rattle.</summary>
    public const float TurretVolume = 0.5f;

    /// <summary>Volume of a drone's shot: two drones fire all battle long.</summary>
    public const float DroneGunVolume = 0.42f;

    /// <summary>Volume of the big blast that goes off with one hit in eight.</summary>
    public const float BlastVolume = 0.38f;

    /// <summary>Volume of the frost field's crackle at an icy hit.</summary>
    public const float FrostVolume = 0.54f;

    /// <summary>Volume of the notice chime: the officer must be heard over a fight.</summary>
    public const float NoticeVolume = 0.56f;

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

    /// <summary>Height above the landing pad from which the ship comes down: high enough that its feet stay out of view while it waits.</summary>
    public const float LandingHeight = 16f;

    /// <summary>Number of players: the soldier and two drones.</summary>
    public const int DroneCount = 2;
}
