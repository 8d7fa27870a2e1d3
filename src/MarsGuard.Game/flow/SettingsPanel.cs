using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The small settings panel of the front screen: master volume in steps with its value, the mute switch, the
/// screen shake and fullscreen switches, and the way to the controls page. Every change is stored and takes
/// effect at once (the click of the press already plays at the new volume).
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The panel shown over the front screen; hidden until the settings button opens it.</summary>
    public SceneObject panel = null!;

    /// <summary>The value label, "80%".</summary>
    public UiText volumeText = null!;

    /// <summary>The bar that shows the volume.</summary>
    public UiImage volumeBar = null!;

    /// <summary>The bar's colour while the sound is on.</summary>
    public Color barColor = Color.White;

    /// <summary>The bar's colour while the sound is off: the volume is kept, but not heard.</summary>
    public Color mutedBarColor = Color.White;

    /// <summary>Lowers the volume; disabled at 0.</summary>
    public UiButton volumeDown = null!;

    /// <summary>Raises the volume; disabled at 100.</summary>
    public UiButton volumeUp = null!;

    /// <summary>The mute switch's label.</summary>
    public UiText muteText = null!;

    /// <summary>The loudspeaker on the mute switch.</summary>
    public UiImage muteIcon = null!;

    /// <summary>The loudspeaker while the sound is on.</summary>
    public Sprite? soundOnIcon;

    /// <summary>The loudspeaker while the sound is off.</summary>
    public Sprite? soundOffIcon;

    /// <summary>The screen shake switch's label.</summary>
    public UiText shakeText = null!;

    /// <summary>The fullscreen switch's label.</summary>
    public UiText fullscreenText = null!;

    /// <summary>The controls page, over the panel; hidden until its button opens it.</summary>
    public SceneObject controlsPage = null!;

    /// <summary>The live settings panel.</summary>
    public static SettingsPanel? Instance { get; private set; }

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => panel.ActiveSelf;

    /// <summary>True while the controls page shows.</summary>
    public bool IsControlsOpen => controlsPage.ActiveSelf;

    protected override void OnCreate()
    {
        Instance = this;
    }

    protected override void OnStart()
    {
        panel.SetActive(false);
        controlsPage.SetActive(false);
    }

    /// <summary>The front screen's settings button.</summary>
    public void OnSettingsButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        Refresh();
        panel.SetActive(true);
    }

    /// <summary>The panel's done button.</summary>
    public void OnCloseButtonPressed()
    {
        SoundManager.Instance.playButtonSound();
        controlsPage.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>Turns the screen shake off, or back on.</summary>
    public void OnShakePressed()
    {
        DisplaySettings.SetScreenShake(!DisplaySettings.ScreenShake);
        SoundManager.Instance.playButtonSound();
        Refresh();
    }

    /// <summary>Switches between fullscreen and a window.</summary>
    public void OnFullscreenPressed()
    {
        DisplaySettings.SetFullscreen(!DisplaySettings.Fullscreen);
        SoundManager.Instance.playButtonSound();
        Refresh();
    }

    /// <summary>Opens the controls page.</summary>
    public void OnControlsPressed()
    {
        SoundManager.Instance.playButtonSound();
        controlsPage.SetActive(true);
    }

    /// <summary>The controls page's back button: the panel again.</summary>
    public void OnControlsBackPressed()
    {
        SoundManager.Instance.playButtonSound();
        controlsPage.SetActive(false);
    }

    /// <summary>One step quieter.</summary>
    public void OnVolumeDownPressed() => ChangeVolume(-SoundSettings.VolumeStep);

    /// <summary>One step louder.</summary>
    public void OnVolumeUpPressed() => ChangeVolume(SoundSettings.VolumeStep);

    /// <summary>Turns the sound off, or back on.</summary>
    public void OnMutePressed()
    {
        SoundSettings.SetMuted(!SoundSettings.Muted);
        SoundManager.Instance.playButtonSound();
        Refresh();
    }

    private void ChangeVolume(int delta)
    {
        // Steps land on multiples of the step even after a command line's odd volume.
        var current = SoundSettings.Volume;
        var next = delta > 0
            ? (current / SoundSettings.VolumeStep + 1) * SoundSettings.VolumeStep
            : (current + SoundSettings.VolumeStep - 1) / SoundSettings.VolumeStep * SoundSettings.VolumeStep - SoundSettings.VolumeStep;
        SoundSettings.SetVolume(next);
        SoundManager.Instance.playButtonSound();
        Refresh();
    }

    private void Refresh()
    {
        var volume = SoundSettings.Volume;
        var muted = SoundSettings.Muted;
        volumeText.Text = volume + "%";
        volumeBar.FillAmount = volume / 100f;
        volumeBar.Color = muted ? mutedBarColor : barColor;
        volumeDown.Interactable = volume > 0;
        volumeUp.Interactable = volume < 100;
        muteText.Text = muted ? "SOUND OFF" : "SOUND ON";
        muteIcon.Sprite = muted ? soundOffIcon : soundOnIcon;
        shakeText.Text = DisplaySettings.ScreenShake ? "SHAKE ON" : "SHAKE OFF";
        fullscreenText.Text = DisplaySettings.Fullscreen ? "FULLSCREEN ON" : "FULLSCREEN OFF";
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // F11 switches fullscreen behind the panel's back; the switch shows what the window does.
        if (panel.ActiveSelf)
        {
            var text = DisplaySettings.Fullscreen ? "FULLSCREEN ON" : "FULLSCREEN OFF";
            if (fullscreenText.Text != text)
            {
                fullscreenText.Text = text;
            }
        }
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
