using System.Globalization;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>What one battle of the built-in player came to: the line it prints, and what the soak checks read.</summary>
internal sealed class BattleRecord
{
    public int Number { get; init; }

    public int Level { get; init; }

    public int MoneyBefore { get; init; }

    public double StartTime { get; init; }

    public bool Won { get; set; }

    public double Seconds { get; set; }

    public int MoneyAfter { get; set; }

    public int Shots { get; set; }

    public int Kills { get; set; }

    /// <summary>One line: level, won or failed, game seconds, money before and after, shots fired, creatures killed.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"battle {Number}: level {Level} {(Won ? "won" : "failed")} in {Seconds:F1} s, money {MoneyBefore} -> {MoneyAfter}, {Shots} shots fired, {Kills} creatures killed");
}
