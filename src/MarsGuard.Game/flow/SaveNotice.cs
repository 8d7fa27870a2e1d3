using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// Tells the player while progress cannot be saved (a full disk, a folder taken away): purchases and rewards
/// then live only in memory, and a player who quits unaware would lose them. A banner stays up as long as saves
/// fail, and says so for a few seconds once one succeeds again. It lives through every scene change.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The banner's line while saves fail.</summary>
    public const string FailingText = "Progress could not be saved. Retrying...";

    /// <summary>The banner's line once a save succeeds again.</summary>
    public const string SavedAgainText = "Progress saved again";

    /// <summary>How long the all-clear stays up, in real seconds (it shows in a pause too).</summary>
    public const float SavedAgainSeconds = 4f;

    /// <summary>The banner shown over everything; hidden while saves succeed.</summary>
    public required SceneObject banner;

    public required UiImage backdrop;

    public required UiText label;

    public required Color failingColor;

    public required Color savedColor;

    private bool failingShown;
    private float hideAt;

    protected override void OnCreate()
    {
        banner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var failing = Prefs.Store.SaveFailing;
        if (failing && !failingShown)
        {
            failingShown = true;
            Show(FailingText, failingColor);
        }
        else if (!failing && failingShown)
        {
            failingShown = false;
            Show(SavedAgainText, savedColor);
            hideAt = Time.UnscaledTime + SavedAgainSeconds;
        }
        else if (!failing && banner.ActiveSelf && Time.UnscaledTime >= hideAt)
        {
            banner.SetActive(false);
        }
    }

    private void Show(string text, Color color)
    {
        label.Text = text;
        backdrop.Color = color;
        banner.SetActive(true);
    }
}
