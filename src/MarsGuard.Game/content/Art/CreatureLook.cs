using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Art;

/// <summary>
/// The colours and the amount of armour of one sector's creatures. The further the sector, the darker and
/// the more spiked they are, so a player sees at a glance that the fight got harder.
/// </summary>
public sealed record CreatureLook(
    string Name,
    Color Skin,
    Color SkinDark,
    Color Belly,
    Color Plate,
    Color Eye,
    Color Glow,
    int Spikes)
{
    private static readonly CreatureLook[] Sectors =
    [
        // Sector 1: dusty ochre hunters of the first landing zone.
        new("dust", Color.Hex("#d2a266"), Color.Hex("#7a5230"), Color.Hex("#ecd2a0"), Color.Hex("#a8763e"), Color.Hex("#fff06a"), Color.Hex("#ffb23a"), 0),
        // Sector 2: sickly green swamp breeds.
        new("moss", Color.Hex("#7fb35a"), Color.Hex("#3c5e2a"), Color.Hex("#c8e08a"), Color.Hex("#5a8a3a"), Color.Hex("#ff5a3a"), Color.Hex("#ff8a4a"), 1),
        // Sector 3: steel-blue armoured cave dwellers.
        new("frost", Color.Hex("#6f8fb0"), Color.Hex("#34465e"), Color.Hex("#b8cce0"), Color.Hex("#4a6482"), Color.Hex("#6affff"), Color.Hex("#3ad2ff"), 2),
        // Sector 4: crimson war beasts.
        new("blood", Color.Hex("#b4483e"), Color.Hex("#5a1e1a"), Color.Hex("#e8a088"), Color.Hex("#7e2a24"), Color.Hex("#ffe04a"), Color.Hex("#ff9a2a"), 3),
        // Sector 5: black-violet elites with glowing marks.
        new("void", Color.Hex("#5e3c78"), Color.Hex("#24142e"), Color.Hex("#a07ab8"), Color.Hex("#3a2450"), Color.Hex("#7aff6a"), Color.Hex("#e04aff"), 4),
    ];

    /// <summary>The look of a sector from 1 to 5; a sector 6 looks like sector 5.</summary>
    public static CreatureLook Of(int sector) => Sectors[Math.Clamp(sector, 1, Sectors.Length) - 1];

    /// <summary>The outline of every part.</summary>
    public Stroke Edge => Stroke.Of(Color.Hex("#1a1014"), 3);
}
