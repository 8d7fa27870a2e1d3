/*
 * Runs one check per entry of UnlockTable.All, comparing its opening level with LevelTable and
 * with the lookups that report a win.
 */
namespace MarsGuard.Game.Tests.Flow;

/// <summary>The one table of unlocks: each opens on a battle day, and the win of the day before it brings it.</summary>
public sealed class UnlockTableTests
{
    public static TheoryData<string> Unlocks()
    {
        var data = new TheoryData<string>();
        foreach (var unlock in UnlockTable.All)
        {
            data.Add(unlock.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void Each_unlock_opens_on_a_battle_day_won_by_the_day_before_it(string name)
    {
        // Rows carry only the name, so names must be unique: Single throws on a duplicate.
        var unlock = UnlockTable.All.Single(u => u.Name == name);
        Assert.True(LevelTable.IsPlayable(unlock.From - 1), $"{name}: the level before {unlock.From} is no battle");
        Assert.False(UnlockTable.Has(unlock, unlock.From - 1));
        Assert.True(UnlockTable.Has(unlock, unlock.From));
        // The last day of the last sector: an unlock, once open, must still be held there.
        Assert.True(UnlockTable.Has(unlock, LevelTable.Sectors * 10 + LevelTable.DaysPerSector));
        // Entries with an empty message skip the two lookups by win.
        if (unlock.Message.Length > 0)
        {
            Assert.Equal(unlock, UnlockTable.WonBy(unlock.From - 1));
            Assert.Equal(unlock.Message, UnlockTable.MessageAfterWin(unlock.From - 1, unlock.From));
        }
    }

}
