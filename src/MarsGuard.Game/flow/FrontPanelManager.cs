using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The front screen: its start button goes to the play scene.</summary>
public sealed class FrontPanelManager : Component
{
    /// <summary>The live front screen.</summary>
    public static FrontPanelManager Instance { get; private set; } = null!;

    protected override void OnCreate()
    {
        Instance = this;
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
}
