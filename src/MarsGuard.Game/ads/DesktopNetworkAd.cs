using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// An ad object of the desktop's second network. A load takes the set time and brings a video by the fill rate;
/// a show plays it in a <see cref="VideoCover"/> (or fails by the failure rate) and the object then waits to be
/// disposed. Every notification reaches its handler at the start of a frame of the registered object's world,
/// and none once that object is gone or the ad was disposed.
/// </summary>
public abstract class DesktopNetworkAd : INetworkAd
{
    private readonly AdSettings settings;
    private readonly VideoCoverBuilder cover;
    private SceneObject? owner;
    private bool loading;

    /// <summary>An ad object of a placement.</summary>
    protected DesktopNetworkAd(AdSettings settings, VideoCoverBuilder cover, string placementId)
    {
        this.settings = settings;
        this.cover = cover;
        PlacementId = placementId;
    }

    /// <summary>The placement the object was made for.</summary>
    public string PlacementId { get; }

    /// <summary>True while a loaded video waits to be shown.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True once disposed.</summary>
    public bool IsDisposed { get; private set; }

    /// <inheritdoc />
    public Action? DidLoad { get; set; }

    /// <inheritdoc />
    public Action<string>? DidFailWithError { get; set; }

    /// <inheritdoc />
    public Action? WillLogImpression { get; set; }

    /// <inheritdoc />
    public Action? DidClick { get; set; }

    /// <inheritdoc />
    public Action? DidClose { get; set; }

    /// <inheritdoc />
    public Action? ActivityDestroyed { get; set; }

    /// <summary>Whether its video may be skipped.</summary>
    protected abstract bool Skippable { get; }

    /// <inheritdoc />
    public void Register(SceneObject owner) => this.owner = owner;

    /// <inheritdoc />
    public void Load()
    {
        if (settings.NoAds || loading || IsLoaded || IsDisposed || owner?.World is not { } world)
        {
            return;
        }
        loading = true;
        AdDispatcher.For(world).After(settings.LoadSeconds, () =>
        {
            loading = false;
            if (AdChance.Happens(settings.FillRate))
            {
                IsLoaded = true;
                Deliver(DidLoad);
            }
            else
            {
                Deliver(DidFailWithError, "No fill");
            }
        });
    }

    /// <inheritdoc />
    public bool Show()
    {
        if (!IsLoaded || IsDisposed || owner?.World is not { } world)
        {
            return false;
        }
        IsLoaded = false;
        if (AdChance.Happens(settings.FailureRate))
        {
            VideoCover.Play(world, cover, Skippable, playable: false, _ => Deliver(DidFailWithError, "The video could not be played"));
            return true;
        }
        AdDispatcher.For(world).Post(() => Deliver(WillLogImpression));
        VideoCover.Play(world, cover, Skippable, playable: true, Ended);
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        IsDisposed = true;
        IsLoaded = false;
    }

    /// <summary>The player left a video that played.</summary>
    protected virtual void Ended(VideoEnd how) => Deliver(DidClose);

    /// <summary>Calls a handler unless the object is disposed or its registered object gone.</summary>
    protected void Deliver(Action? handler)
    {
        if (!IsDisposed && owner is { IsRemoved: false })
        {
            handler?.Invoke();
        }
    }

    /// <summary>Calls a handler with a message unless the object is disposed or its registered object gone.</summary>
    protected void Deliver(Action<string>? handler, string message)
    {
        if (!IsDisposed && owner is { IsRemoved: false })
        {
            handler?.Invoke(message);
        }
    }
}
