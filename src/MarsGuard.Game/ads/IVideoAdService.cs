namespace MarsGuard.Game;

/// <summary>
/// The video-ad service: rewarded and skippable videos by placement name. Only these calls are relied upon, so any
/// service that offers them can stand behind it.
/// </summary>
public interface IVideoAdService
{
    /// <summary>Registers the receiver of the service's notifications.</summary>
    void AddListener(IVideoAdListener listener);

    /// <summary>Starts the service with the game's identifier; it begins loading videos for its placements.</summary>
    void Initialize(string gameId);

    /// <summary>True when a video of the placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Plays a video of the placement full screen; its end comes as the finished notification.</summary>
    void Show(string placementId);
}
