using System.Collections;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The scene loader: loads the next scene in the background behind the loading overlay and lets it replace the
/// current one a fixed time after it is ready. It lives for the whole run.
/// </summary>
public sealed class LoadingSceneManager : Component
{
    /// <summary>The name of the front screen.</summary>
    public const string GameHudScene = "GameHud";

    /// <summary>The name of the play scene.</summary>
    public const string PlayScene = "SampleScene";

    // The engine holds a load whose activation is forbidden at this progress once the scene is ready.
    private const float ReadyProgress = 0.9f;

    private static LoadingSceneManager? instance;

    /// <summary>The live loader.</summary>
    public static LoadingSceneManager Instance => instance ?? throw LiveInstance.Missing<LoadingSceneManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The load in progress; one load at a time.</summary>
    public SceneLoad? asyncLoad;

    /// <summary>Game time at which the load in progress switches, or a negative value while it is not ready.</summary>
    public double SwitchAt { get; private set; } = -1;

    /// <summary>Game time at which the load in progress became ready, or a negative value.</summary>
    public double ReadyAt { get; private set; } = -1;

    protected override void OnCreate()
    {
        Time.TargetFrameRate = 60;
        instance = this;
        Owner.KeepAcrossSceneChanges();
    }

    protected override void OnStart()
    {
        LoadGameHud(3f);
    }

    /// <summary>Loads the front screen and switches to it <paramref name="t"/> seconds after it is ready.</summary>
    public void LoadGameHud(float t)
    {
        StartSequence(LoadYourAsyncScene(t, GameHudScene));
        LoadingPanel.Instance.setLoadingPanel(true);
    }

    /// <summary>Loads the play scene and switches to it <paramref name="t"/> seconds after it is ready.</summary>
    public void LoadPlayable(float t)
    {
        StartSequence(LoadYourAsyncScene(t, PlayScene));
        LoadingPanel.Instance.setLoadingPanel(true);
    }

    /// <summary>Lets the loaded scene replace the current one.</summary>
    public void ActivateSceneNow()
    {
        if (asyncLoad is not null)
        {
            asyncLoad.AllowActivation = true;
        }
    }

    private IEnumerator LoadYourAsyncScene(float t, string sceneName)
    {
        var load = World!.Scenes.LoadAsync(sceneName);
        load.AllowActivation = false;
        asyncLoad = load;
        ReadyAt = -1;
        SwitchAt = -1;
        while (load.Progress < ReadyProgress)
        {
            yield return null;
        }
        ReadyAt = Time.GameTimeAsDouble;
        SwitchAt = ReadyAt + t;
        Invoke(nameof(ActivateSceneNow), t);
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
