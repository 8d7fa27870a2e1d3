using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Keeps the loading overlay alive: the bar follows the scene load and then the wait before the switch, and
/// the caption's dots tick in real time, so the overlay never looks frozen, even under a pause.
/// </summary>
public sealed class LoadingBar : Component
{
    private static readonly string[] LoadingTexts = { "LOADING", "LOADING .", "LOADING . .", "LOADING . . ." };
    private static readonly string[] LandingTexts = { "PREPARING LANDING", "PREPARING LANDING .", "PREPARING LANDING . .", "PREPARING LANDING . . ." };

    /// <summary>The bar's fill.</summary>
    public UiImage fill = null!;

    /// <summary>The caption under the bar.</summary>
    public UiText caption = null!;

    /// <summary>Seconds the bar takes to fill while the overlay covers the start of a battle.</summary>
    public float coverTime = 1f;

    private float shownAt;

    protected override void OnEnable()
    {
        shownAt = Time.UnscaledTime;
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var loader = LoadingSceneManager.Instance;
        var load = loader?.asyncLoad;
        string[] texts;
        if (load is not null && !load.IsDone && !load.IsAbandoned)
        {
            // The load itself fills most of the bar; the fixed wait before the switch fills the rest.
            var ready = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            var wait = 0f;
            if (loader!.ReadyAt >= 0 && loader.SwitchAt > loader.ReadyAt)
            {
                wait = (float)Math.Clamp((Time.GameTimeAsDouble - loader.ReadyAt) / (loader.SwitchAt - loader.ReadyAt), 0.0, 1.0);
            }
            fill.FillAmount = 0.6f * ready + 0.4f * wait;
            texts = LoadingTexts;
        }
        else
        {
            fill.FillAmount = Math.Clamp((Time.UnscaledTime - shownAt) / coverTime, 0f, 1f);
            texts = LandingTexts;
        }
        caption.Text = texts[(int)(Time.UnscaledTime * 3f) % texts.Length];
    }
}
