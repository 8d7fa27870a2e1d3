namespace MarsGuard.Game;

/// <summary>Why a battle was lost, so the end screen's officer can say what happened.</summary>
public enum BattleLoss
{
    /// <summary>The battle was not lost.</summary>
    None,

    /// <summary>The creatures destroyed the ship.</summary>
    ShipDestroyed,

    /// <summary>The soldier fell.</summary>
    SoldierDown,

    /// <summary>The player left the battle from the pause panel.</summary>
    LeftBattle,
}
