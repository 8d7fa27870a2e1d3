namespace MarsGuard.Game;

/// <summary>
/// The level numbering and the fixed tables of the campaign: five sectors of five days, a level being
/// sector × 10 + day.
/// </summary>
public static class LevelTable
{
    /// <summary>Sectors of the campaign.</summary>
    public const int Sectors = 5;

    /// <summary>Days of each sector.</summary>
    public const int DaysPerSector = 5;

    /// <summary>The line of the briefings and of any value that is no playable level.</summary>
    public const string DefaultDayText = "Secure the Sector!";

    // A briefing entry (sector × 10) answers like a mid-size day; every other value that is no playable
    // level answers like the 0 before the first choice. Either way no query runs off the table.
    private static readonly LevelRow Briefing = new(0, 12, 8, 0, 0, DefaultDayText);
    private static readonly LevelRow NoLevel = new(0, 0, 0, 0, 0, DefaultDayText);

    private static readonly LevelRow[] Rows =
    [
        new(20, 2, 2, 0, 0, "Secure the Sector!"),
        new(30, 6, 5, 1, 1, "Kill the flying turds!"),
        new(100, 15, 8, 0, 1, "Indian army never give up"),
        new(100, 10, 5, 2, 2, "Fry these hideous creatures!"),
        new(200, 12, 15, 0, 2, "Secure the Sector!"),

        new(100, 8, 5, 0, 0, "Indian army never give up"),
        new(50, 10, 5, 1, 1, "Nation salutes you brave hero!"),
        new(200, 12, 10, 0, 1, "Keep shooting brave soldier"),
        new(100, 10, 5, 2, 2, "Indian army never give up"),
        new(500, 15, 20, 0, 2, "These creatures should know Indian Army came for them"),

        new(100, 10, 3, 0, 0, "Secure the Sector!"),
        new(50, 10, 6, 1, 1, "Kill these human eating monsters!"),
        new(200, 10, 10, 0, 1, "Fry these hideous creatures!"),
        new(200, 20, 8, 2, 2, "Nation salutes you brave hero!"),
        new(800, 30, 20, 0, 2, "Secure the Sector!"),

        new(100, 10, 6, 0, 0, "Indian army never give up"),
        new(100, 15, 6, 0, 1, "Keep shooting brave soldier"),
        new(500, 20, 15, 0, 2, "You are India's pride"),
        new(200, 15, 6, 3, 3, "Secure the Sector!"),
        new(1000, 30, 25, 0, 3, "These creatures should know Indian Army came for them"),

        new(1000, 25, 15, 0, 5, "Secure the Sector!"),
        new(1000, 30, 20, 0, 5, "Indian army never give up"),
        new(2000, 35, 25, 0, 5, "Secure the Sector!"),
        new(5000, 40, 30, 0, 5, "You are India's pride"),
        new(10000, 45, 40, 0, 5, "Nation salutes you brave hero!"),
    ];

    /// <summary>The sector of a level.</summary>
    public static int SectorOf(int level) => level / 10;

    /// <summary>The day of a level; 0 for a sector's briefing entry.</summary>
    public static int DayOf(int level) => level % 10;

    /// <summary>True for the 25 levels that are battles: days 1 to 5 of sectors 1 to 5.</summary>
    public static bool IsPlayable(int level)
    {
        var sector = SectorOf(level);
        var day = DayOf(level);
        return sector is >= 1 and <= Sectors && day is >= 1 and <= DaysPerSector;
    }

    /// <summary>Turns a day digit above 5 into day 1 of the next sector (16 becomes 21); other values stay.</summary>
    public static int Normalise(int level)
    {
        var day = level % 10;
        return day > DaysPerSector ? level - day + 11 : level;
    }

    /// <summary>The row of a level; a briefing entry or any other value that is no playable level gets a fixed row.</summary>
    public static LevelRow RowOf(int level)
    {
        if (IsPlayable(level))
        {
            return Rows[(SectorOf(level) - 1) * DaysPerSector + DayOf(level) - 1];
        }
        var sector = SectorOf(level);
        return DayOf(level) == 0 && sector is >= 1 and <= Sectors ? Briefing : NoLevel;
    }
}
