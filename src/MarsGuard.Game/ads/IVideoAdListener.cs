namespace MarsGuard.Game;

/// <summary>The four notifications of the video-ad service, delivered on the game thread.</summary>
public interface IVideoAdListener
{
    /// <summary>A video of the placement can be shown now.</summary>
    void OnAdReady(string placementId);

    /// <summary>Something went wrong inside the service.</summary>
    void OnAdError(string message);

    /// <summary>A video of the placement started playing.</summary>
    void OnAdStarted(string placementId);

    /// <summary>A video of the placement ended.</summary>
    void OnAdFinished(string placementId, ShowResult result);
}
