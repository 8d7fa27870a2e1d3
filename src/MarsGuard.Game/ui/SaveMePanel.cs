using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The second-chance offer after a failure; until it can be paid for, no save is possible.</summary>
public sealed class SaveMePanel : Singleton<SaveMePanel>
{
    /// <summary>True when a save can be offered.</summary>
    public bool IsSavingPossible() => false;

    /// <summary>Opens the offer.</summary>
    public void SetSaveMePanel(bool open)
    {
    }
}
