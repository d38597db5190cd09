namespace Engine.Platform.Ads;

/// <summary>
/// A full-window ad of the unit network. A load fills it after a delay (or fails); a show takes the
/// loaded ad on screen and uses it up, so the next show needs a new load. Failures arrive as
/// events on a later tick, as the network's answers always do. Nothing is raised after Destroy.
/// </summary>
public abstract class UnitFullScreenAd
{
    private readonly AdFormat _format;
    private bool _loading;
    private bool _loaded;
    private bool _destroyed;

    private protected UnitFullScreenAd(UnitAdService service, string unitId, AdFormat format)
    {
        Service = service ?? throw new ArgumentNullException(nameof(service));
        UnitId = unitId ?? string.Empty;
        _format = format;
    }

    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action<AdError>? FailedToShow;

    /// <summary>The ad went on screen.</summary>
    public event Action? Opened;

    /// <summary>The ad left the screen (watched or skipped).</summary>
    public event Action? Closed;

    public string UnitId { get; }

    private protected UnitAdService Service { get; }

    public bool IsLoaded() => _loaded && !_destroyed;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_destroyed || _loading || _loaded)
        {
            return;
        }

        _loading = true;
        Service.Fill(UnitId, () => _destroyed, Filled, error =>
        {
            _loading = false;
            FailedToLoad?.Invoke(error);
        });
    }

    public void Show()
    {
        if (_destroyed)
        {
            return;
        }

        if (!_loaded)
        {
            FailShow("The ad is not loaded.");
            return;
        }

        _loaded = false;
        if (Service.Faults.FailShows)
        {
            FailShow("The ad could not be shown (simulated).");
            return;
        }

        var listener = new AdPlaybackListener
        {
            Started = () => Raise(Opened),
            ReachedEnd = () =>
            {
                if (!_destroyed)
                {
                    OnWatched();
                }
            },
            Ended = _ => Raise(Closed),
        };
        if (Service.Simulation.TryPlay(_format, UnitId, UnitAdService.IsTestUnit(UnitId), listener) is null)
        {
            FailShow("Another ad is on screen.");
        }
    }

    /// <summary>Drops the ad: a pending load is forgotten and no further event is raised.</summary>
    public void Destroy()
    {
        _destroyed = true;
        _loaded = false;
    }

    /// <summary>The ad was watched to the end (before the player closed it).</summary>
    private protected virtual void OnWatched()
    {
    }

    private void Filled()
    {
        _loading = false;
        _loaded = true;
        Loaded?.Invoke();
    }

    private void Raise(Action? handlers)
    {
        if (!_destroyed)
        {
            handlers?.Invoke();
        }
    }

    private void FailShow(string message) =>
        Service.Simulation.After(0f, "show failure", () =>
        {
            if (!_destroyed)
            {
                FailedToShow?.Invoke(new AdError(message));
            }
        });
}
