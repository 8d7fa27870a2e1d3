using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The end screen's own moment for the fifth day of a sector won: a banner over the screen that says the sector is
/// cleared and what comes next (the next sector and its name, or, after the last, that Mars is held), in place of
/// the day's medal. It follows the heading and the level the screen shows, so the screen's own steps stay as they are.
/// </summary>
public sealed class SectorClearedBanner : Component
{
    /// <summary>The screen's heading; the banner shows only after a success.</summary>
    public UiText heading = null!;

    /// <summary>The banner itself.</summary>
    public SceneObject banner = null!;

    /// <summary>Its first line: which sector was cleared.</summary>
    public UiText title = null!;

    /// <summary>Its second line: what comes next.</summary>
    public UiText next = null!;

    /// <summary>The day's medal, which the banner replaces.</summary>
    public SceneObject medal = null!;

    /// <summary>The sectors' names, by sector number (index 0 unused).</summary>
    public string[] sectorNames = [];

    private int shownFor = -1;

    /// <summary>The banner's first line for a cleared sector.</summary>
    public static string TitleFor(int sector) => sector >= LevelTable.Sectors ? "MARS IS SECURE!" : "SECTOR " + sector + " CLEARED!";

    // As the screen comes up too, so its first frame shows the banner, not the medal (see MissionEmblem).
    protected override void OnEnable() => Refresh();

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        // Enabled once while the scene is built, before the progress store is there.
        if (InterLevelManager.Instance is not { } store)
        {
            return;
        }
        var level = store.CurrentLevel;
        var cleared = heading.Text == EndLevelHandler.SuccessHeading && LevelTable.IsPlayable(level) && LevelTable.DayOf(level) == LevelTable.DaysPerSector;
        if (banner.ActiveSelf != cleared)
        {
            banner.SetActive(cleared);
        }
        if (cleared)
        {
            // The medal follows the heading elsewhere; here the banner takes its place.
            medal.SetActive(false);
            if (shownFor != level)
            {
                shownFor = level;
                Fill(LevelTable.SectorOf(level));
            }
        }
        else
        {
            shownFor = -1;
        }
    }

    private void Fill(int sector)
    {
        title.Text = TitleFor(sector);
        if (sector >= LevelTable.Sectors)
        {
            next.Text = "Every sector is cleared. Replay any day to keep the ship safe.";
            return;
        }
        var following = sector + 1;
        var name = following < sectorNames.Length ? sectorNames[following] : "";
        next.Text = name.Length > 0 ? "Next: Sector " + following + ", " + name : "Next: Sector " + following;
    }
}
