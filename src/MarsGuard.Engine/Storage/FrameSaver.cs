namespace MarsGuard.Engine;

/// <summary>
/// Saves a preference store at the end of every frame of a world: what the frame changed is committed to the file
/// before the next frame begins, and the file is forced onto the disk at most once a second, except at a change of
/// scene, which forces it at once (a player who leaves a screen expects what was done there to be kept).
/// </summary>
public static class FrameSaver
{
    /// <summary>Hooks <paramref name="store"/> to the end of every frame of <paramref name="world"/>.</summary>
    public static void Attach(World world, PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        var scene = world.Scenes.ActiveSceneName;
        world.FrameEnded += () =>
        {
            var now = world.Scenes.ActiveSceneName;
            if (now == scene)
            {
                store.FlushIfDirty();
                return;
            }
            scene = now;
            store.Save();
        };
    }
}
