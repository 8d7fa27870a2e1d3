namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The numbers of the creatures: their first-sector values, and how much each further sector adds, so that the
/// five sectors feel like a progression. Speeds and distances are in units per physics step (50 a second) and
/// units; the ship's pad is 7 units wide, so a walker that stops 4.6 units from its centre stands at its side.
/// </summary>
public static class CreatureTuning
{
    /// <summary>Per further sector: hit points grow by this share of the first sector's.</summary>
    public const float HitPointsGrowth = 0.4f;

    /// <summary>Per further sector: damage grows by this share.</summary>
    public const float DamageGrowth = 0.1f;

    /// <summary>Per further sector: speed grows by this share.</summary>
    public const float SpeedGrowth = 0.1f;

    /// <summary>Seconds a creature's bar stays up after a hit.</summary>
    public const float BarShowTime = 1.5f;

    /// <summary>The crawler of the packs.</summary>
    public static readonly Stats Crawler = new(HitPoints: 40f, Damage: 12f, Speed: 0.05f, Reach: 4.6f);

    /// <summary>The fire-breathing crawler of the last sector.</summary>
    public static readonly Stats Scorcher = new(HitPoints: 40f, Damage: 3.5f, Speed: 0.055f, Reach: 5.4f);

    /// <summary>The big single walker.</summary>
    public static readonly Stats Brute = new(HitPoints: 320f, Damage: 22f, Speed: 0.028f, Reach: 6.5f);

    /// <summary>The spitter stops mid-field and shoots; its spit carries the damage.</summary>
    public static readonly Stats Spitter = new(HitPoints: 50f, Damage: 6f, Speed: 0.04f, Reach: 12f);

    /// <summary>The flyer of the swarms; its reach is the attack range, its smell the range at which it notices players.</summary>
    public static readonly Stats Stinger = new(HitPoints: 18f, Damage: 1.5f, Speed: 0.1f, Reach: 2.2f, Smell: 7f);

    /// <summary>The big single flyer of the last sector.</summary>
    public static readonly Stats Queen = new(HitPoints: 220f, Damage: 14f, Speed: 0.07f, Reach: 3.4f, Smell: 9f);

    /// <summary>The values of a creature in one sector.</summary>
    public readonly record struct Stats(float HitPoints, float Damage, float Speed, float Reach, float Smell = 0f)
    {
        /// <summary>The values grown for a sector from 1 up.</summary>
        public Stats In(int sector)
        {
            var further = Math.Max(0, sector - 1);
            return this with
            {
                HitPoints = MathF.Round(HitPoints * (1f + HitPointsGrowth * further)),
                Damage = Damage * (1f + DamageGrowth * further),
                Speed = Speed * (1f + SpeedGrowth * further),
            };
        }
    }
}
