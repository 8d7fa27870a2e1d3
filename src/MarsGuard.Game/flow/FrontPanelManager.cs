using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The front screen: its start button goes to the play scene.</summary>
public sealed class FrontPanelManager : Component
{
    private static FrontPanelManager? instance;

    /// <summary>The live front screen.</summary>
    public static FrontPanelManager Instance => instance ?? throw LiveInstance.Missing<FrontPanelManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        LoadingPanel.Instance.setLoadingPanel(false);
    }

    /// <summary>Clicks and loads the play scene, switching 1 s after it is ready.</summary>
    public void OnStartButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        LoadingSceneManager.Instance.LoadPlayable(1f);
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
