using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The panel shown while the game is paused, with resume and exit; it also holds whether the pause button can be pressed.</summary>
public sealed class PausePanel : Component
{
    private static PausePanel? instance;

    /// <summary>The live pause panel.</summary>
    public static PausePanel Instance => instance ?? throw LiveInstance.Missing<PausePanel>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The HUD's pause button.</summary>
    public required UiButton pauseButton;

    /// <summary>The panel's group of buttons (resume, exit).</summary>
    public required SceneObject buttons;

    /// <summary>Nothing reads or writes it.</summary>
    public bool IsServer;

    protected override void OnCreate()
    {
        instance = this;
        // Active in the scene so that it registers itself; hidden until the game is paused.
        Owner.SetActive(false);
    }

    /// <summary>Makes the pause button pressable or not.</summary>
    public void activateButton(bool v)
    {
        pauseButton.Interactable = v;
    }

    /// <summary>Shows or hides the panel, and its button group.</summary>
    public void SetPausePanel(bool v, bool isServer)
    {
        Owner.SetActive(v);
        buttons.SetActive(isServer);
    }

    /// <summary>Ends the pause.</summary>
    public void OnResumeButtonPressed()
    {
        NWUIManager.Instance.SetPausePanel(false);
    }

    /// <summary>Ends the pause and stops the battle as failed, without a save offer.</summary>
    public void OnExitButtonPressed()
    {
        // Time must run again first, or the delayed calls of the stop would never come.
        NWUIManager.Instance.SetPausePanel(false);
        NWSceneManager.Instance.LeaveBattle();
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
