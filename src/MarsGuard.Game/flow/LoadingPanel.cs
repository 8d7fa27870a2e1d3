using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The loading overlay that covers the screen while a scene loads and during the first second of a battle.</summary>
public sealed class LoadingPanel : Component
{
    /// <summary>The live overlay.</summary>
    public static LoadingPanel Instance { get; private set; } = null!;

    protected override void OnCreate()
    {
        Instance = this;
    }

    // The host frees and makes large textures only while nothing of the game shows.
    protected override void OnEnable()
    {
        HostSignals.ScreenCovered = true;
    }

    protected override void OnDisable()
    {
        HostSignals.ScreenCovered = false;
    }

    /// <summary>Shows or hides the overlay.</summary>
    public void setLoadingPanel(bool v)
    {
        Owner.SetActive(v);
    }
}
