namespace MarsGuard.Engine;

/// <summary>
/// The scene catalogue of a world and its loads. Scenes are built by registered builders; a switch is a request
/// that the main loop applies at the end of a frame, replacing every object that is not kept across scene changes.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly World world;
    private SceneLoad? pending;

    internal SceneManager(World world)
    {
        this.world = world;
    }

    /// <summary>Frames a load takes before it is ready (stands in for reading files in the background).</summary>
    public int LoadFrames { get; set; } = 6;

    /// <summary>The name of the scene shown now, or null before the first.</summary>
    public string? ActiveSceneName { get; private set; }

    /// <summary>The load in progress, if any.</summary>
    public SceneLoad? PendingLoad => pending;

    /// <summary>Registers the builder of a scene under its name.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        if (!builders.TryAdd(name, builder))
        {
            throw new InvalidOperationException($"A scene named '{name}' is registered already.");
        }
    }

    /// <summary>True when a scene of this name can be loaded.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Builds a scene without showing it (for tests and checks of the content). A scene with a reference its
    /// builder left unset fails here, naming the object (<see cref="SceneCheck"/>).
    /// </summary>
    public Scene Build(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            throw new InvalidOperationException($"No scene named '{name}' is registered.");
        }
        var scene = new Scene(name);
        builder(scene);
        SceneCheck.Verify(scene);
        return scene;
    }

    /// <summary>Builds a scene and makes it the active one now, outside a frame (the first scene at start-up).</summary>
    public void LoadNow(string name)
    {
        var scene = Build(name);
        ActiveSceneName = name;
        world.ReplaceScene(scene);
    }

    /// <summary>
    /// Starts loading a scene in the background. A second request replaces the first, which then never switches.
    /// </summary>
    public SceneLoad LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new InvalidOperationException($"No scene named '{name}' is registered.");
        }
        if (pending is not null)
        {
            pending.IsAbandoned = true;
        }
        pending = new SceneLoad(name);
        return pending;
    }

    // Advanced once per frame at the end of the frame: progress, then the switch when allowed.
    internal void ApplyPendingSwitch()
    {
        var load = pending;
        if (load is null)
        {
            return;
        }
        if (load.Built is null)
        {
            load.Built = Build(load.SceneName);
        }
        if (load.FramesLoading < LoadFrames)
        {
            load.FramesLoading++;
            // Exactly 0.9 once ready: loaders wait for "progress below 0.9" to end.
            load.Progress = load.FramesLoading >= LoadFrames ? 0.9f : 0.9f * load.FramesLoading / LoadFrames;
            return;
        }
        load.Progress = 0.9f;
        if (!load.AllowActivation)
        {
            return;
        }
        pending = null;
        ActiveSceneName = load.SceneName;
        world.ReplaceScene(load.Built);
        load.Progress = 1f;
        load.IsDone = true;
    }
}
