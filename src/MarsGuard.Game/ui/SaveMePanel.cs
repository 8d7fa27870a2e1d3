using System.Collections;
using System.Globalization;
using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The second chance of a battle about to be lost: for six seconds of game time, while a gauge fills, the player
/// may pay the price shown on the panel or watch a rewarded video to resume the battle with the ship repaired,
/// the soldier and drones back and the creatures wiped out; otherwise the battle ends as failed.
/// </summary>
public sealed class SaveMePanel : Singleton<SaveMePanel>
{
    /// <summary>Seconds the offer stays open.</summary>
    public const float waitTime = 6f;

    /// <summary>
    /// Game seconds the offer waits for a video's hand-back before its countdown goes on. The game stands still
    /// while a video plays, so game time passing means the video is over, or never started.
    /// </summary>
    public const float HandBackGrace = 0.5f;

    private static readonly WaitSeconds GraceWait = new(HandBackGrace);

    /// <summary>The offer's visible contents.</summary>
    public required SceneObject saveMeObjects;

    /// <summary>The countdown gauge, filling from 0 to 1.</summary>
    public required UiImage watchImage;

    /// <summary>The countdown as a whole percentage.</summary>
    public required UiText watchProgressText;

    /// <summary>Pays the price in money.</summary>
    public required UiButton coinsPayBtn;

    /// <summary>Shows the price; the price is read from it.</summary>
    public required UiText coinstext;

    /// <summary>Watches a rewarded video instead of paying.</summary>
    public required UiButton watchAdBtn;

    private int saveCost;
    private double stopTime;
    private double pausedLeft;

    /// <summary>The price of a save, read from <see cref="coinstext"/> at the first run.</summary>
    public int SaveCost => saveCost;

    /// <summary>True while the offer is open.</summary>
    public bool IsOpen => saveMeObjects.ActiveSelf;

    /// <summary>True while the offer waits for the hand-back of a video the player asked for.</summary>
    public bool IsWaitingForVideo { get; private set; }

    protected override void OnStart()
    {
        saveMeObjects.SetActive(false);
        saveCost = int.Parse(coinstext.Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>True when a rewarded video is ready or the player can pay the price.</summary>
    public bool IsSavingPossible() => AdManager.Instance.RewardedAdReady || InterLevelManager.Instance!.PlayerMoney >= saveCost;

    /// <summary>Opens the offer (true); an open offer is never restarted, and false does nothing.</summary>
    public void SetSaveMePanel(bool open)
    {
        if (!open || saveMeObjects.ActiveSelf)
        {
            return;
        }
        saveMeObjects.SetActive(true);
        var videoReady = AdManager.Instance.RewardedAdReady;
        var money = InterLevelManager.Instance!.PlayerMoney;
        if (money >= saveCost || videoReady)
        {
            coinsPayBtn.Interactable = money >= saveCost;
            watchAdBtn.Interactable = videoReady;
            IsWaitingForVideo = false;
            StartSequence(panelWait(Time.GameTimeAsDouble + waitTime));
        }
    }

    /// <summary>The watch button: the countdown stops and a rewarded video is asked for, handing back to <see cref="ResumeGame"/>.</summary>
    public void OnAdButtonPressed()
    {
        if (!IsWaitingForVideo)
        {
            pausedLeft = stopTime - Time.GameTimeAsDouble;
        }
        StopAllSequences();
        IsWaitingForVideo = true;
        AdManager.Instance.ShowRewardedVideoAd(ResumeGame);
        StartSequence(AwaitHandBack());
    }

    /// <summary>The pay button: the countdown stops, the price is paid and the battle resumes.</summary>
    public void OnCoinsPayButtonPressed()
    {
        StopAllSequences();
        var store = InterLevelManager.Instance!;
        store.PlayerMoney -= saveCost;
        NWUIManager.Instance.UpdateScore();
        Resume();
    }

    /// <summary>
    /// The video's hand-back: a reward resumes the battle; a video that ended without one lets the countdown go
    /// on from where the watch button stopped it.
    /// </summary>
    public void ResumeGame(bool rewarded)
    {
        // A hand-back that comes after the offer ran out, or after the battle ended anyway, must not bring it back.
        if (!saveMeObjects.ActiveSelf)
        {
            return;
        }
        if (!rewarded)
        {
            if (IsWaitingForVideo)
            {
                StopAllSequences();
                IsWaitingForVideo = false;
                StartSequence(panelWait(Time.GameTimeAsDouble + pausedLeft));
            }
            return;
        }
        Resume();
    }

    // The ship is repaired, the players come back, the creatures go.
    private void Resume()
    {
        StopAllSequences();
        IsWaitingForVideo = false;
        saveMeObjects.SetActive(false);
        if (!NWSceneManager.Instance.IsBattleOn)
        {
            return;
        }
        GameManager.Instance.ResetGame();
        SpawnManager.Instance.KillLiveEnemies();
    }

    private IEnumerator panelWait(double stop)
    {
        stopTime = stop;
        while (true)
        {
            var now = Time.GameTimeAsDouble;
            if (!NWSceneManager.Instance.IsBattleOn)
            {
                // The battle ended some other way behind the offer (its last creature fell): nothing left to save.
                saveMeObjects.SetActive(false);
                yield break;
            }
            if (now + 1e-6 >= stopTime)
            {
                saveMeObjects.SetActive(false);
                NWSceneManager.Instance.StopScene(true);
                yield break;
            }
            var fill = (float)((now - stopTime + waitTime) / waitTime);
            watchImage.FillAmount = fill;
            // The small lift keeps an exact half at 50 despite rounding in the clock's sum of frames.
            watchProgressText.Text = Percent((int)(fill * 100f + 1e-4f));
            yield return null;
        }
    }

    // The video is over (or never started) once game time runs again; without a hand-back by then the offer
    // must not stay open forever, so the countdown goes on from where the watch button stopped it.
    private IEnumerator AwaitHandBack()
    {
        yield return GraceWait;
        IsWaitingForVideo = false;
        yield return panelWait(Time.GameTimeAsDouble + pausedLeft);
    }

    private static readonly string[] Percents = BuildPercents();

    private static string Percent(int value) => (uint)value < (uint)Percents.Length ? Percents[value] : value.ToString(CultureInfo.InvariantCulture);

    // The label changes every frame of the offer; the hundred texts are made once.
    private static string[] BuildPercents()
    {
        var texts = new string[100];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
        return texts;
    }
}
