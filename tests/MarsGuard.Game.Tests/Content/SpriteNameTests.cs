using System.Reflection;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Content;

/// <summary>
/// The window's texture cache keys textures by sprite name, so two pieces of art under one name are a content
/// fault: the cache has to warn and keep them apart by art.
/// </summary>
public sealed class SpriteNameTests
{
    [Fact]
    public void Every_sprite_of_the_art_catalogue_and_the_built_scenes_has_a_name_of_its_own()
    {
        var byName = new Dictionary<string, List<(ArtRecipe Art, string Where)>>(StringComparer.Ordinal);
        foreach (var (sprite, where) in CatalogueSprites().Concat(SceneSprites()))
        {
            if (!byName.TryGetValue(sprite.Name, out var arts))
            {
                byName[sprite.Name] = arts = new();
            }
            if (!arts.Exists(a => ReferenceEquals(a.Art, sprite.Art)))
            {
                arts.Add((sprite.Art, where));
            }
        }

        Assert.True(byName.Count > 100, $"only {byName.Count} sprite names found: the walk missed the content");
        var shared = byName.Where(kv => kv.Value.Count > 1)
            .Select(kv => $"'{kv.Key}': " + string.Join(", ", kv.Value.Select(a => a.Where)))
            .ToList();
        Assert.True(shared.Count == 0, "names used for different art:\n" + string.Join("\n", shared));
    }

    // Every public static sprite of the art classes: properties, lists, and methods whose arguments are a small
    // index, a flag or a sector's creature look, tried with each value they can take.
    private static IEnumerable<(Sprite, string)> CatalogueSprites()
    {
        var types = typeof(GunIconArt).Assembly.GetTypes().Where(t => t.Namespace == typeof(GunIconArt).Namespace && t.IsAbstract && t.IsSealed);
        foreach (var type in types)
        {
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Static))
            {
                foreach (var sprite in SpritesIn(property.GetValue(null)))
                {
                    yield return (sprite, $"{type.Name}.{property.Name}");
                }
            }
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            {
                if (method.ReturnType != typeof(Sprite) || method.IsSpecialName)
                {
                    continue;
                }
                foreach (var arguments in ArgumentSets(method.GetParameters()))
                {
                    if (method.Invoke(null, arguments) is Sprite sprite)
                    {
                        yield return (sprite, $"{type.Name}.{method.Name}({string.Join(", ", arguments)})");
                    }
                }
            }
        }
    }

    private static IEnumerable<object[]> ArgumentSets(ParameterInfo[] parameters)
    {
        IEnumerable<object[]> sets = [[]];
        foreach (var parameter in parameters)
        {
            object[] values;
            if (parameter.ParameterType == typeof(int))
            {
                values = [0, 1, 2, 3, 4];
            }
            else if (parameter.ParameterType == typeof(bool))
            {
                values = [false, true];
            }
            else if (parameter.ParameterType == typeof(CreatureLook))
            {
                values = [CreatureLook.Of(1), CreatureLook.Of(2), CreatureLook.Of(3), CreatureLook.Of(4), CreatureLook.Of(5)];
            }
            else
            {
                // Sizes and names come from the caller; those sprites are met in the scenes.
                yield break;
            }
            sets = sets.SelectMany(set => values.Select(v => set.Append(v).ToArray())).ToList();
        }
        foreach (var set in sets)
        {
            yield return set;
        }
    }

    private static IEnumerable<Sprite> SpritesIn(object? value) => value switch
    {
        Sprite sprite => [sprite],
        IEnumerable<Sprite> list => list,
        _ => [],
    };

    // What the game really draws: every renderer, image and particle sprite of the front screen and the play
    // scene, and of the creatures every sector can send.
    private static IEnumerable<(Sprite, string)> SceneSprites()
    {
        var run = new GameRun(unlocked: 55);
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");
        var found = new List<(Sprite, string)>();
        Collect(run.World.Roots, found);
        run.ToPlayScene(creatures: true);
        Collect(run.World.Roots, found);
        var spawner = SpawnManager.Instance!;
        foreach (var list in (SpawnManager.EnemyPrefab[][])[spawner.Level1Prefab, spawner.Level2Prefab, spawner.Level3Prefab, spawner.Level4Prefab, spawner.Level5Prefab, spawner.Level6Prefab])
        {
            Collect(list.Select(e => e.pfb).OfType<SceneObject>(), found);
        }
        return found;
    }

    private static void Collect(IEnumerable<SceneObject> roots, List<(Sprite, string)> found)
    {
        var renderers = new List<SpriteRenderer>();
        var images = new List<UiImage>();
        var effects = new List<ParticleEffect>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(renderers, includeInactive: true);
            root.GetComponentsInChildren(images, includeInactive: true);
            root.GetComponentsInChildren(effects, includeInactive: true);
        }
        found.AddRange(renderers.Where(r => r.Sprite is not null).Select(r => (r.Sprite!, "renderer on " + r.Owner.Name)));
        found.AddRange(images.Where(i => i.Sprite is not null).Select(i => (i.Sprite!, "image on " + i.Owner.Name)));
        found.AddRange(effects.Where(e => e.Settings.Sprite is not null).Select(e => (e.Settings.Sprite!, "particles on " + e.Owner.Name)));
    }
}
