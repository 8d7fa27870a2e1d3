namespace MarsGuard.Game;

/// <summary>What a locked sector, day or shop item tells the player: the day whose win unlocks it.</summary>
public static class UnlockHint
{
    /// <summary>The level whose win stores a level as unlocked: the day before, or day 5 of the sector before.</summary>
    public static int LevelToWin(int level)
    {
        var day = LevelTable.DayOf(level);
        return day > 1 ? level - 1 : (LevelTable.SectorOf(level) - 1) * 10 + LevelTable.DaysPerSector;
    }

    /// <summary>"Sector 2, Day 4": the day to win for a level, the way the panels name it.</summary>
    public static string DayName(int level) => "Sector " + LevelTable.SectorOf(level) + ", Day " + LevelTable.DayOf(level);

    /// <summary>The notice of a locked sector.</summary>
    public static string ForSector(int sector) => "Locked. Win " + DayName(LevelToWin(sector * 10 + 1)) + " to unlock Sector " + sector + ".";

    /// <summary>The notice of a locked day.</summary>
    public static string ForDay(int sector, int day) => "Locked. Win " + DayName(LevelToWin(sector * 10 + day)) + " to unlock Day " + day + ".";

    /// <summary>The highest unlocked level from which the shop offers its row (0 for the first); 0 when none does.</summary>
    public static int ShopRowUnlockedAt(int row)
    {
        for (var level = 11; level <= 55; level++)
        {
            if (LevelTable.IsPlayable(level) && InterLevelManager.GunsAllowedAt(level) - 1 > row)
            {
                return level;
            }
        }
        return 0;
    }

    /// <summary>The day to win for a shop row, as a card shows it.</summary>
    public static string ShopRowDay(int row) => DayName(LevelToWin(ShopRowUnlockedAt(row)));

    /// <summary>The notice of a locked shop card.</summary>
    public static string ForShopRow(int row, string item) => "Locked. Win " + ShopRowDay(row) + " to unlock " + item + ".";
}
