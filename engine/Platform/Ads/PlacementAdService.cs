/*
 * Queues its answers on the shared AdSimulation, so a listener hears back when the simulation
 * delivers the call and not inside Initialize, Load or a refused Show. The steps are tied together
 * by IsInitialized and the set of ready ids: a finished load adds an id, and Show takes it out
 * again and hands it to TryPlay, which allows one ad on screen at a time. Playback events are then
 * translated from the overlay's listener to the placement listener.
 */
namespace Engine.Platform.Ads;

/// <summary>
/// The simulated network whose ads are placement ids: initialise it with a game id, load a
/// placement, show it; every answer comes through the listener passed with the call. A loaded
/// placement stays ready until it is shown.
/// </summary>
public sealed class PlacementAdService
{
    private readonly AdSimulation _simulation;
    /// <summary>
    /// Ids compare by exact case, and being a set it holds one show per id however many loads
    /// finished.
    /// </summary>
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private bool _initializing;

    internal PlacementAdService(AdSimulation simulation) => _simulation = simulation;

    public AdFaults Faults { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string? GameId { get; private set; }

    /// <summary>
    /// A placement's kind is set on the network's dashboard; its default placements are named after
    /// their kind, so the simulation reads it from the name.
    /// </summary>
    public static AdFormat FormatOf(string placementId) =>
        placementId.Contains("reward", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded : AdFormat.Interstitial;

    public bool IsReady(string placementId) => _ready.Contains(placementId);

    /// <summary>
    /// A call made while initialisation is pending or already done returns without telling its
    /// listener anything. After a failure both flags are false, so another attempt is accepted.
    /// </summary>
    public void Initialize(string gameId, bool testMode, IPlacementInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (IsInitialized || _initializing)
        {
            return;
        }

        _initializing = true;
        _simulation.After(_simulation.Settings.InitializeSeconds, "initialisation", () =>
        {
            // Cleared before the listener is called, so a failure handler can call Initialize
            // again at once.
            _initializing = false;
            if (string.IsNullOrWhiteSpace(gameId))
            {
                listener.OnInitializationFailed(PlacementInitializationError.InvalidArgument, "The game id is empty.");
                return;
            }

            if (Faults.FailInitialization)
            {
                listener.OnInitializationFailed(PlacementInitializationError.InternalError, "Initialisation failed (simulated).");
                return;
            }

            // The state is stored before the callback, so a listener that reads IsInitialized
            // there already sees true.
            GameId = gameId;
            TestMode = testMode;
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IPlacementLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _simulation.After(_simulation.Settings.LoadSeconds, "load", () =>
        {
            // Checked when the delay ends, not when Load was called. With the default timings, a
            // Load made right after Initialize is judged at 1.5 s, after initialisation finished
            // at 0.5 s, and so passes.
            if (!IsInitialized)
            {
                listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.Initializing, "The network is not initialised.");
            }
            else if (string.IsNullOrWhiteSpace(placementId))
            {
                listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.InvalidArgument, "Invalid placement id.");
            }
            else if (Faults.FailLoads)
            {
                listener.OnPlacementFailedToLoad(placementId, PlacementLoadError.NoFill, "No fill.");
            }
            else
            {
                // Added before the callback, so the listener may call Show from inside
                // OnPlacementLoaded.
                _ready.Add(placementId);
                listener.OnPlacementLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IPlacementShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // Remove both tests for a finished load and uses it up, so a simulated show failure below
        // also costs the load and the id must be loaded again.
        if (!_ready.Remove(placementId))
        {
            FailShow(placementId, listener, PlacementShowError.NotReady, "The placement is not loaded.");
            return;
        }

        if (Faults.FailShows)
        {
            FailShow(placementId, listener, PlacementShowError.InternalError, "The ad could not be shown (simulated).");
            return;
        }

        var playback = new AdPlaybackListener
        {
            Started = () => listener.OnShowStart(placementId),
            Clicked = () => listener.OnShowClick(placementId),
            Ended = outcome => listener.OnShowComplete(
                placementId, outcome == AdPlaybackOutcome.Watched ? PlacementShowCompletion.COMPLETED : PlacementShowCompletion.SKIPPED),
        };
        if (_simulation.TryPlay(FormatOf(placementId), placementId, TestMode, playback) is null)
        {
            // The ad never reached the screen, so the load taken above is given back and a later
            // Show needs no new Load.
            _ready.Add(placementId);
            FailShow(placementId, listener, PlacementShowError.AlreadyShowing, "Another ad is on screen.");
        }
    }

    /// <summary>
    /// Even with no delay the failure goes through the simulation's queue, so Show returns before
    /// the listener is told.
    /// </summary>
    private void FailShow(string placementId, IPlacementShowListener listener, PlacementShowError error, string message) =>
        _simulation.After(0f, "show failure", () => listener.OnShowFailure(placementId, error, message));
}
