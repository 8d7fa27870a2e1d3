using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The desktop's video-ad service. Each placement loads for the set time and then has a video or not by the fill
/// rate (trying again after another load time when not); a shown video plays in a <see cref="VideoCover"/>, fails
/// by the failure rate, and the placement loads anew once it ended. With ads turned off nothing ever loads.
/// </summary>
public sealed class DesktopVideoAds : IVideoAdService
{
    private readonly AdSettings settings;
    private readonly VideoCoverBuilder cover;
    private readonly List<Placement> placements = new();
    private readonly List<IVideoAdListener> listeners = new();
    private AdDispatcher? dispatcher;
    private World? world;

    private sealed class Placement(string name, bool skippable)
    {
        public readonly string Name = name;
        public readonly bool Skippable = skippable;
        public bool Ready;
        public bool Loading;
    }

    /// <summary>A service with the given behaviour, whose videos are built by <paramref name="cover"/>.</summary>
    public DesktopVideoAds(AdSettings settings, VideoCoverBuilder cover)
    {
        this.settings = settings;
        this.cover = cover;
    }

    /// <summary>The game identifier the service was started with, or null.</summary>
    public string? GameId { get; private set; }

    /// <summary>Configures a placement the service serves (its account's set-up, outside the game's calls).</summary>
    public DesktopVideoAds WithPlacement(string name, bool skippable)
    {
        placements.Add(new Placement(name, skippable));
        return this;
    }

    /// <inheritdoc />
    public void AddListener(IVideoAdListener listener) => listeners.Add(listener);

    /// <inheritdoc />
    public void Initialize(string gameId)
    {
        if (GameId is not null)
        {
            return;
        }
        GameId = gameId;
        world = World.Current ?? throw new InvalidOperationException("The video-ad service starts inside a running world.");
        dispatcher = AdDispatcher.For(world);
        foreach (var placement in placements)
        {
            Load(placement);
        }
    }

    /// <inheritdoc />
    public bool IsReady(string placementId) => Find(placementId)?.Ready ?? false;

    /// <inheritdoc />
    public void Show(string placementId)
    {
        var placement = Find(placementId);
        if (placement is null || !placement.Ready || world is null)
        {
            Tell(l => l.OnAdError($"No video is ready for placement '{placementId}'."));
            Tell(l => l.OnAdFinished(placementId, ShowResult.Failed));
            return;
        }
        placement.Ready = false;
        var playable = !AdChance.Happens(settings.FailureRate);
        if (playable)
        {
            foreach (var listener in listeners)
            {
                listener.OnAdStarted(placementId);
            }
        }
        VideoCover.Play(world, cover, placement.Skippable, playable, how =>
        {
            var result = how switch
            {
                VideoEnd.Finished => ShowResult.Finished,
                VideoEnd.Skipped => ShowResult.Skipped,
                _ => ShowResult.Failed,
            };
            if (result == ShowResult.Failed)
            {
                Notify(l => l.OnAdError($"The video of placement '{placementId}' could not be played."));
            }
            Notify(l => l.OnAdFinished(placementId, result));
            Load(placement);
        });
    }

    private Placement? Find(string name)
    {
        foreach (var placement in placements)
        {
            if (placement.Name == name)
            {
                return placement;
            }
        }
        return null;
    }

    private void Load(Placement placement)
    {
        if (settings.NoAds || placement.Loading || dispatcher is null)
        {
            return;
        }
        placement.Loading = true;
        dispatcher.After(settings.LoadSeconds, () =>
        {
            placement.Loading = false;
            if (AdChance.Happens(settings.FillRate))
            {
                placement.Ready = true;
                Notify(l => l.OnAdReady(placement.Name));
            }
            else
            {
                Notify(l => l.OnAdError($"No fill for placement '{placement.Name}'."));
                Load(placement);
            }
        });
    }

    // Notifications from inside a call wait for the next frame, as a real service's do.
    private void Tell(Action<IVideoAdListener> notification) => dispatcher?.Post(() => Notify(notification));

    private void Notify(Action<IVideoAdListener> notification)
    {
        foreach (var listener in listeners)
        {
            notification(listener);
        }
    }
}
