using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Flow;

/// <summary>A world holding one progress store over empty in-memory preferences, with analytics off.</summary>
public sealed class ProgressFixture
{
    public ProgressFixture()
    {
        Prefs.Use(PreferenceStore.InMemory());
        Analytics.Configure("", enabled: false);
        Host = new HeadlessHost(world =>
        {
            var root = new SceneObject("Progress");
            Store = root.AddComponent<InterLevelManager>();
            world.Add(root);
        });
    }

    public HeadlessHost Host { get; }

    public InterLevelManager Store { get; private set; } = null!;

    /// <summary>Puts a highest unlocked level straight into the preferences, as an earlier run would have.</summary>
    public static void StoreUnlocked(int level) => Prefs.SetInt("UnlockedLevels", level);
}
