/*
 * Tests how the progress store guards the unlocked level and the money, and which analytics events
 * an unlock writes. Each test seeds the static Prefs, assigns through progress.Store, then
 * compares the raw preference and the lines of the events file with what the rule allows.
 * Analytics is static too: the constructor points it at a temporary folder with a fixed clock, and
 * Dispose switches it off again. A level number is the sector times ten plus the day, so 21 is the
 * first day of sector 2.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Flow;

public sealed class UnlockRuleTests : IDisposable
{
    /// <summary>
    /// Must match the time text in EventLine, since whole lines of the file are compared.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 5, 40, 0, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly ProgressFixture progress = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with its own folder and
    /// no events.
    /// </summary>
    public UnlockRuleTests()
    {
        Analytics.Configure(folder.Path, enabled: true, new FixedClock(Moment));
    }

    public void Dispose()
    {
        // Analytics is switched off before the folder goes, so nothing later in the process can
        // append to a deleted path.
        Analytics.Configure("", enabled: false);
        folder.Dispose();
    }

    private string EventsFile => Path.Combine(folder.Path, "analytics.jsonl");

    /// <summary>
    /// A file that was never written reads as no events, which lets tests compare with an empty
    /// array.
    /// </summary>
    private string[] Events() => File.Exists(EventsFile) ? File.ReadAllLines(EventsFile) : [];

    private static string EventLine(int level) => "{\"event\":\"Lvl" + level + "\",\"time\":\"2026-12-23T05:40:00Z\"}";

    [Fact]
    public void A_fresh_install_has_level_11_unlocked_from_the_first_read_on_and_no_money_key()
    {
        Assert.False(Prefs.HasKey("UnlockedLevels"));

        // The order matters: this read itself stores the default 11, which the next line finds in
        // Prefs. Reading the money stores nothing.
        Assert.Equal(11, progress.Store.UnlockedLevels);
        Assert.Equal(11, Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(0, progress.Store.PlayerMoney);
        Assert.False(Prefs.HasKey("PlayerMoney"));
    }

    [Theory]
    [InlineData(11, 12, 12)] // the next day
    [InlineData(13, 14, 14)]
    [InlineData(15, 16, 21)] // day 6 is day 1 of the next sector
    [InlineData(14, 16, 21)] // a new sector's day 1 needs no step-by-step
    [InlineData(13, 21, 21)]
    [InlineData(25, 31, 31)]
    [InlineData(54, 55, 55)]
    [InlineData(13, 13, 13)] // nothing at or below the stored level
    [InlineData(13, 12, 13)]
    [InlineData(13, 15, 13)] // neither the next level nor a day 1
    [InlineData(31, 21, 31)] // an older day 1
    [InlineData(55, 56, 55)] // 56 becomes 61, above the last level
    public void The_unlock_rule_stores_only_the_next_level_or_a_new_sectors_first_day(int stored, int set, int expected)
    {
        ProgressFixture.StoreUnlocked(stored);

        // The value is carried over to the next sector before it is judged. From 14, setting 16
        // becomes 21, which passes as a day 1 although 15 was skipped; judged as 16 it would be
        // refused.
        progress.Store.UnlockedLevels = set;

        Assert.Equal(expected, Prefs.GetInt("UnlockedLevels"));
        // The event names the level that was stored, not the one that was set: 15 with 16 set
        // gives one Lvl21 line. A refused value gives no line.
        Assert.Equal(expected == stored ? [] : new[] { EventLine(expected) }, Events());
    }

    [Theory]
    [InlineData(11, true)] // the briefing's unlock on a fresh install
    [InlineData(21, true)]
    [InlineData(12, false)] // not the level after the raw 0
    [InlineData(1, false)] // the level after 0, but no playable level
    public void With_nothing_stored_the_rule_compares_with_0_not_with_the_readers_default(int set, bool stored)
    {
        progress.Store.UnlockedLevels = set;

        Assert.Equal(stored, Prefs.HasKey("UnlockedLevels"));
        if (stored)
        {
            Assert.Equal(set, Prefs.GetInt("UnlockedLevels"));
        }
    }

    [Fact]
    public void Only_a_new_unlock_sends_an_event()
    {
        ProgressFixture.StoreUnlocked(11);

        progress.Store.UnlockedLevels = 12;
        progress.Store.UnlockedLevels = 12;
        progress.Store.UnlockedLevels = 11;
        progress.Store.UnlockedLevels = 13;

        // Four assignments give two lines: the repeated 12 and the lower 11 leave the stored level
        // alone and stay silent.
        Assert.Equal([EventLine(12), EventLine(13)], Events());
    }

    [Fact]
    public void A_failing_analytics_file_is_logged_once_and_the_unlocks_are_still_stored()
    {
        // A file where the data folder should be makes every append fail, even for root.
        var notAFolder = Path.Combine(folder.Path, "occupied");
        File.WriteAllText(notAFolder, "");
        Analytics.Configure(notAFolder, enabled: true);
        ProgressFixture.StoreUnlocked(11);
        using var log = Log.Capture();

        progress.Store.UnlockedLevels = 12;
        progress.Store.UnlockedLevels = 13;

        Assert.Equal(13, Prefs.GetInt("UnlockedLevels"));
        // Both unlocks fail to append, yet there is a single warning, so the failure is not
        // reported again for each event.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("analytics", line.Text);
    }

    [Fact]
    public void No_file_is_written_with_analytics_turned_off()
    {
        Analytics.Configure(folder.Path, enabled: false);
        ProgressFixture.StoreUnlocked(11);

        progress.Store.UnlockedLevels = 12;

        Assert.Equal(12, Prefs.GetInt("UnlockedLevels"));
        Assert.False(File.Exists(EventsFile));
    }

    [Fact]
    public void Reads_see_a_value_written_behind_the_stores_back()
    {
        Assert.Equal(11, progress.Store.UnlockedLevels);
        progress.Store.PlayerMoney = 10;

        // Writing straight to Prefs goes round the store, so a value cached by the reads above
        // would show up as 11 and 10. Level 34 lies in sector 3, hence three sectors.
        Prefs.SetInt("UnlockedLevels", 34);
        Prefs.SetInt("PlayerMoney", 700);

        Assert.Equal(34, progress.Store.UnlockedLevels);
        Assert.Equal(3, progress.Store.UnlockedSectors);
        Assert.Equal(6, progress.Store.getNumOfGunsAllowed());
        Assert.Equal(700, progress.Store.PlayerMoney);
    }

    [Theory]
    [InlineData(250, 250)]
    [InlineData(0, 0)]
    [InlineData(-5, 40)]
    public void Money_takes_any_amount_but_a_negative_one(int set, int expected)
    {
        // A known amount comes first, so a refused value shows as an unchanged 40, while 0 is
        // accepted and replaces it.
        progress.Store.PlayerMoney = 40;

        progress.Store.PlayerMoney = set;

        Assert.Equal(expected, progress.Store.PlayerMoney);
        Assert.Equal(expected, Prefs.GetInt("PlayerMoney"));
    }
}
