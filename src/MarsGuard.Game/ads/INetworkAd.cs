using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// An ad object of the second network. Its notifications go to the handlers set on it, on the game thread, for as
/// long as the scene object it was registered with lives.
/// </summary>
public interface INetworkAd
{
    /// <summary>A video is available: <see cref="Show"/> will play it.</summary>
    Action? DidLoad { get; set; }

    /// <summary>Loading or playing failed, with the network's message.</summary>
    Action<string>? DidFailWithError { get; set; }

    /// <summary>The video is about to be seen.</summary>
    Action? WillLogImpression { get; set; }

    /// <summary>The player clicked the ad.</summary>
    Action? DidClick { get; set; }

    /// <summary>The player closed the ad.</summary>
    Action? DidClose { get; set; }

    /// <summary>The screen the ad played on was taken down without a close.</summary>
    Action? ActivityDestroyed { get; set; }

    /// <summary>Ties the object's notifications to a scene object.</summary>
    void Register(SceneObject owner);

    /// <summary>Asks for a video; <see cref="DidLoad"/> follows when one is available.</summary>
    void Load();

    /// <summary>Plays the loaded video full screen; false when there was nothing to show.</summary>
    bool Show();

    /// <summary>Releases the object; it is not used again.</summary>
    void Dispose();
}
