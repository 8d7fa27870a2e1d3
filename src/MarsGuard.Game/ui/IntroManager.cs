using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The mission briefing. Its panel of the officer's texts is not built yet, so opening it goes straight to what
/// its last step does: the first day of sector 1 starts.
/// </summary>
public sealed class IntroManager : Component
{
    /// <summary>The live briefing, or null while the scene has none.</summary>
    public static IntroManager? Instance { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
    }

    /// <summary>Opens (true) or closes the briefing.</summary>
    public void SetIntroPanel(bool v)
    {
        if (!v)
        {
            return;
        }
        InterLevelManager.Instance!.UnlockedLevels = 11;
        SectorsManager.Instance.SetCurrentSector(1);
        SectorManager.Instance.SetCurrentDay(1);
    }
}
