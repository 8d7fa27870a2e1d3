using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The loading overlay that covers the screen while a scene loads and during the first second of a battle.</summary>
public sealed class LoadingPanel : Component
{
    private static LoadingPanel? instance;

    /// <summary>The live overlay.</summary>
    public static LoadingPanel Instance => instance ?? throw LiveInstance.Missing<LoadingPanel>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    protected override void OnCreate()
    {
        instance = this;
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

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
