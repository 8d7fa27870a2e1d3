namespace MarsGuard.Engine;

/// <summary>An asynchronous scene load. Progress stops at 0.9 while activation is not allowed.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName)
    {
        SceneName = sceneName;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading; 0.9 when ready and held; 1 once switched.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, the ready scene waits at 0.9 instead of switching.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the scene has replaced the previous ones.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when a newer load request replaced this one; it will never switch.</summary>
    public bool IsAbandoned { get; internal set; }

    internal Scene? Built;
    internal int FramesLoading;
}
