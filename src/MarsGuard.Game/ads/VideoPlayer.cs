using System.Collections;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The desktop's full-screen video, inside its cover world: plays the promotional clip for five seconds with the
/// seconds left on show, offers a skip button after two seconds when the video is skippable and a close button
/// at the end, and reports how the player left it. A video that cannot be played shows a notice and its close
/// button at once.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Seconds the clip plays.</summary>
    public const float Length = 5f;

    /// <summary>Seconds before a skippable video can be skipped.</summary>
    public const float SkipAfter = 2f;

    /// <summary>The video may be skipped.</summary>
    public bool skippable;

    /// <summary>False for a video that fails to play.</summary>
    public bool playable = true;

    /// <summary>The clip itself.</summary>
    public SceneObject clip = null!;

    /// <summary>The notice of a video that cannot be played.</summary>
    public SceneObject unavailable = null!;

    /// <summary>The seconds left, with its badge as the parent.</summary>
    public UiText countdown = null!;

    /// <summary>Shown after <see cref="SkipAfter"/> on a skippable video.</summary>
    public SceneObject skipButton = null!;

    /// <summary>Shown at the end, or at once on an unplayable video.</summary>
    public SceneObject closeButton = null!;

    /// <summary>Told once how the player left the video.</summary>
    public Action<VideoEnd>? Ended;

    private bool ended;
    private int shownSeconds = -1;

    /// <summary>True once the player has left the video.</summary>
    public bool HasEnded => ended;

    /// <summary>Seconds of the clip played so far.</summary>
    public float Played { get; private set; }

    protected override void OnStart()
    {
        skipButton.SetActive(false);
        closeButton.SetActive(!playable);
        clip.SetActive(playable);
        unavailable.SetActive(!playable);
        countdown.Owner.Parent!.SetActive(playable);
        if (playable)
        {
            StartSequence(Play());
        }
    }

    /// <summary>The skip button.</summary>
    public void OnSkipPressed() => End(VideoEnd.Skipped);

    /// <summary>The close button.</summary>
    public void OnClosePressed() => End(playable ? VideoEnd.Finished : VideoEnd.Unplayable);

    private IEnumerator Play()
    {
        var start = Time.GameTime;
        while (Played < Length)
        {
            Played = Math.Min(Length, Time.GameTime - start);
            var left = (int)MathF.Ceiling(Length - Played);
            if (left != shownSeconds)
            {
                shownSeconds = left;
                countdown.Text = left.ToString();
            }
            if (skippable && Played >= SkipAfter && !skipButton.ActiveSelf)
            {
                skipButton.SetActive(true);
            }
            yield return null;
        }
        skipButton.SetActive(false);
        countdown.Owner.Parent!.SetActive(false);
        closeButton.SetActive(true);
    }

    private void End(VideoEnd how)
    {
        if (ended)
        {
            return;
        }
        ended = true;
        Ended?.Invoke(how);
    }
}
