namespace MarsGuard.Game;

/// <summary>What the end of one battle paid and stored, which the end-of-level screen shows.</summary>
/// <param name="Level">The level the battle was fought at.</param>
/// <param name="Failed">True when the battle was lost.</param>
/// <param name="DayReward">The day's reward paid: 0 after a loss.</param>
/// <param name="TotalMoney">The player's money once the reward was paid.</param>
/// <param name="CoinsCollected">The money picked up from coins during the battle (already in the money).</param>
public readonly record struct BattlePayout(int Level, bool Failed, int DayReward, int TotalMoney, int CoinsCollected);
