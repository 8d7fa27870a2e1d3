namespace MarsGuard.Game;

/// <summary>What one level gives and asks: its reward, its creatures and the officer's line.</summary>
/// <param name="Reward">Money paid for winning the level.</param>
/// <param name="Count">Creature count figure; half of it is the spawner's live limit.</param>
/// <param name="Waves">Number of waves.</param>
/// <param name="LowestType">Lowest creature type index of the sector's list that may appear.</param>
/// <param name="HighestType">Highest creature type index that may appear (included).</param>
/// <param name="DayText">The officer's line announcing the day.</param>
public readonly record struct LevelRow(int Reward, int Count, int Waves, int LowestType, int HighestType, string DayText);
