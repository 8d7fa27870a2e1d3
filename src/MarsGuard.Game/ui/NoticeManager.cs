using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The notice line: a strip with a portrait and one line of text that slides into view with a sound.</summary>
public sealed class NoticeManager : Component
{
    private static NoticeManager? instance;

    /// <summary>The live notice line.</summary>
    public static NoticeManager Instance => instance ?? throw LiveInstance.Missing<NoticeManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The notice text.</summary>
    public required UiText MessageText;

    /// <summary>The officer's portrait, shown with the day briefing.</summary>
    public required SceneObject Officer;

    /// <summary>The second portrait, shown with every other notice.</summary>
    public required SceneObject lady;

    /// <summary>The progress store, taken at the first run.</summary>
    [TakenAtStart]
    public InterLevelManager interLevelManager = null!;

    /// <summary>The strip's own state machine; "Down" brings it into view.</summary>
    [TakenAtStart]
    public Animator animator = null!;

    /// <summary>The strip's own audio source, playing the notice sound.</summary>
    [TakenAtStart]
    public AudioSource audioSource = null!;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        interLevelManager = InterLevelManager.Instance!;
        animator = Owner.GetRequired<Animator>();
        audioSource = Owner.GetRequired<AudioSource>();
    }

    /// <summary>The day text of the current level: its day and reward, then the officer's line.</summary>
    public static string DayMessage(InterLevelManager store) =>
        "Day " + store.CurrentDay + " : Reward " + store.getDayReward() + "\n" + store.getDayText();

    /// <summary>The officer announces the day and its reward.</summary>
    public void ShowDayMessage()
    {
        Show(DayMessage(interLevelManager));
        ShowOfficer(true);
    }

    /// <summary>Shows a one-line message with the second portrait.</summary>
    public void Notice(string text)
    {
        Show(text);
        ShowOfficer(false);
    }

    /// <summary>Shows the officer's portrait (true) or the second one; always exactly one.</summary>
    public void ShowOfficer(bool officer)
    {
        Officer.SetActive(officer);
        lady.SetActive(!officer);
    }

    private void Show(string text)
    {
        MessageText.Text = text;
        animator.Play("Down", 0, 0f);
        audioSource.Play();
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
