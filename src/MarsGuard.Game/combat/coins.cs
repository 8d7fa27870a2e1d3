using System.Collections;
using System.Globalization;
using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Game;

// The component keeps the lower-case name the rest of the game knows it by.
#pragma warning disable CS8981

/// <summary>
/// A coin drop where a ground creature fell: it lies there for 20 seconds with an on-screen button over it; a tap
/// credits a random amount at once, tells the player on the notice line and sends the coins flying to the money
/// counter, where they vanish and the counter is refreshed.
/// </summary>
public sealed class coins : Component
{
    /// <summary>Seconds a drop lies before it vanishes, tapped or not.</summary>
    public const float LifeTime = 20f;

    /// <summary>Units per second of the flight to the counter.</summary>
    public const float FlightSpeed = 90f;

    /// <summary>The flight ends this close to the counter.</summary>
    public const float ArrivalDistance = 2f;

    /// <summary>The notice text before the amount.</summary>
    public const string NoticeText = "Money collected - ";

    /// <summary>Lowest amount of a pick-up.</summary>
    public int minV;

    /// <summary>The amount is drawn below this bound.</summary>
    public int maxV;

    /// <summary>The on-screen button of the drop; carries a <see cref="CoinButton"/>.</summary>
    public SceneObject coinButtonPrefab = null!;

    /// <summary>World position of the money counter, taken when the drop first runs.</summary>
    public Vector3 scoreLoc;

    /// <summary>The jingle of a pick-up, played on the parent of the drops so the flight's end does not cut it off.</summary>
    public AudioClip? pickUpSound;

    private SceneObject? button;
    private bool paid;

    /// <summary>From the drop to the counter.</summary>
    public Vector3 DisVector => scoreLoc - Transform.Position;

    /// <summary>The drop's button while it is on the HUD.</summary>
    public SceneObject? Button => button is { IsRemoved: false, IsRemovalPending: false } ? button : null;

    /// <summary>True once tapped.</summary>
    public bool IsPaid => paid;

    /// <summary>The notice of a pick-up: a cheer in front of bigger amounts.</summary>
    public static string NoticeFor(int amount)
    {
        var prefix = amount >= 300 ? "Wow! " : amount >= 100 ? "Well Done! " : "";
        return prefix + NoticeText + amount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnStart()
    {
        Owner.Remove(LifeTime);
        Owner.SetParent(GameManager.Instance.CoinsParent);
        button = SceneObject.Instantiate(coinButtonPrefab, UIManager.Instance.Owner);
        button.GetRequired<UiButton>().OnClick.Add(OnCoinButtonPressed);
        var screen = Camera.Main!.WorldToScreenPoint(Transform.Position);
        button.GetRequired<UiRect>().AnchoredPosition = new Vector2(screen.X, screen.Y);
        // The flight is planar: the counter is taken at the drop's own depth.
        var counter = NWUIManager.Instance.ScoreLoc;
        scoreLoc = new Vector3(counter.X, counter.Y, Transform.Position.Z);
    }

    /// <summary>The pick-up, bound to the button's click by the drop itself.</summary>
    public void OnCoinButtonPressed()
    {
        // A drop on its way out (expired or cleared with the battle this very frame) pays nothing.
        if (paid || Owner.IsRemovalPending || IsRemoved)
        {
            return;
        }
        paid = true;
        var amount = GameRandom.Range(minV, maxV);
        InterLevelManager.Instance!.PlayerMoney += amount;
        UIManager.Instance.MoneyCollected += amount;
        NoticeManager.Instance.Notice(NoticeFor(amount));
        if (pickUpSound is not null)
        {
            GameManager.Instance.CoinsParent.GetComponent<AudioSource>()?.PlayOneShot(pickUpSound);
        }
        StartSequence(TravelToUI());
    }

    /// <summary>The flight to the counter, one step per frame.</summary>
    public IEnumerator TravelToUI()
    {
        while (true)
        {
            var distance = DisVector;
            if (distance.Length() > ArrivalDistance)
            {
                Transform.Position += Vector3.Normalize(distance) * Time.DeltaTime * FlightSpeed;
                yield return null;
                continue;
            }
            NWUIManager.Instance.UpdateScore();
            Owner.Remove();
            yield break;
        }
    }

    protected override void OnRemove()
    {
        // The button goes with its drop, so none is left on the HUD and no tap can reach a drop that is gone.
        if (button is { IsRemoved: false })
        {
            button.Remove();
        }
    }
}
