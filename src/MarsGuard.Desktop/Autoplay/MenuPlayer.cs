using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>
/// The built-in player's way through the screens around the battles: past a video, from the front screen to the
/// highest unlocked day through the briefing, the sectors and the days, and on from the end screen.
/// </summary>
internal sealed class MenuPlayer
{
    private readonly Hands hands;

    public MenuPlayer(Hands hands)
    {
        this.hands = hands;
    }

    /// <summary>A video plays over the stilled game: skip it as soon as it lets us, else close it at its end.</summary>
    public void PastVideo(World cover)
    {
        if (!Hands.Click(cover, "SkipButton"))
        {
            Hands.Click(cover, "CloseButton");
        }
    }

    /// <summary>The front screen's start.</summary>
    public void Start() => hands.Click("START");

    /// <summary>The briefing's OK walks through to day 1; otherwise the sector, then the day, of the highest unlock.</summary>
    public void ChooseLevel()
    {
        if (hands.Click("OK"))
        {
            return;
        }
        var unlocked = BattleView.UnlockedLevels;
        if (!hands.Click($"DAY {unlocked % 10}"))
        {
            hands.Click($"SECTOR {unlocked / 10}");
        }
    }

    /// <summary>True when the end screen is up: its retry button shows (its object alone is active before the first battle too).</summary>
    public bool SeesEndScreen => BattleView.IsEndScreenUp && hands.Sees("RETRY");

    /// <summary>The next day after a win, the same day again after a loss.</summary>
    public void GoOn()
    {
        if (!hands.Click("NEXT"))
        {
            hands.Click("RETRY");
        }
    }
}
