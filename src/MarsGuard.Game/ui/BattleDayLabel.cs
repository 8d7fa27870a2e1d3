using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>Says on the HUD which sector and day the battle is, all through it, after the opening notice has gone.</summary>
public sealed class BattleDayLabel : Component
{
    /// <summary>The label.</summary>
    public UiText label = null!;

    private int shownLevel = -1;

    /// <summary>The label's text for a level: "SECTOR 2 · DAY 3".</summary>
    public static string TextFor(int level) => "SECTOR " + LevelTable.SectorOf(level) + " \u00b7 DAY " + LevelTable.DayOf(level);

    protected override void OnLateUpdate()
    {
        var level = InterLevelManager.Instance!.CurrentLevel;
        if (level != shownLevel)
        {
            shownLevel = level;
            label.Text = LevelTable.IsPlayable(level) ? TextFor(level) : "";
        }
    }
}
