using MarsGuard.Engine;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="EnemiesModule"/> builds for the wave spawner.</summary>
/// <param name="Sectors">The enemy lists of sectors 1 to 6, at indexes 0 to 5.</param>
/// <param name="BlueFlash">The flash left where a creature is taken away.</param>
public sealed record EnemyLists(SpawnManager.EnemyPrefab[][] Sectors, SceneObject BlueFlash);

/// <summary>
/// The wave spawner's content: the six enemy lists, its spawn points and the blue flash. Every list holds the
/// creature types its sector's levels draw from, in the same order: 0 the crawler packs, 1 the stinger swarms,
/// 2 the single brute, 3 the spitter packs (from sector 4), 4 the single queen and 5 the scorcher packs
/// (sector 5). The sixth list, of a sector no level reaches, repeats the fifth.
/// </summary>
public static class EnemiesModule
{
    /// <summary>Types each sector's levels can draw: 0–2 in sectors 1 to 3, 0–3 in sector 4, 0–5 in sector 5.</summary>
    public static readonly int[] TypesPerSector = [3, 3, 3, 4, 6];

    public static EnemyLists Build()
    {
        var blueFlash = CreatureKit.BlueFlash;
        var fifth = List(5);
        return new EnemyLists([List(1), List(2), List(3), List(4), fifth, fifth], blueFlash);
    }

    /// <summary>The enemy list of a sector.</summary>
    public static SpawnManager.EnemyPrefab[] List(int sector)
    {
        var types = TypesPerSector[sector - 1];
        var list = new SpawnManager.EnemyPrefab[types];
        for (var type = 0; type < types; type++)
        {
            list[type] = Entry(type, sector);
        }
        return list;
    }

    private static SpawnManager.EnemyPrefab Entry(int type, int sector) => type switch
    {
        0 => new() { pfb = CrawlerTemplate.Make(sector) },
        1 => new() { pfb = StingerTemplate.Make(sector), fly = true },
        2 => new() { pfb = BruteTemplate.Make(sector), single = true },
        3 => new() { pfb = SpitterTemplate.Make(sector) },
        4 => new() { pfb = StingerTemplate.Make(sector, queen: true), fly = true, single = true },
        _ => new() { pfb = CrawlerTemplate.Make(sector, fire: true) },
    };
}
