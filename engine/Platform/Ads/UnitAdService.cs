namespace Engine.Platform.Ads;

/// <summary>
/// The simulated network whose ads are objects: initialise it once, create an interstitial, a
/// rewarded ad or a banner for a unit id, load it with a request, ask whether it is loaded, show
/// it, and listen to its events.
/// </summary>
public sealed class UnitAdService
{
    /// <summary>The network's published test units: they always fill and are marked as test ads.</summary>
    public const string TestInterstitialUnitId = "unit-test/interstitial";

    public const string TestRewardedUnitId = "unit-test/rewarded";

    public const string TestBannerUnitId = "unit-test/banner";

    private readonly List<Action<UnitInitializationStatus>> _waiting = [];
    private bool _initializing;

    internal UnitAdService(AdSimulation simulation) => Simulation = simulation;

    public AdFaults Faults { get; } = new();

    public bool IsInitialized { get; private set; }

    internal AdSimulation Simulation { get; }

    public static bool IsTestUnit(string unitId) => unitId.StartsWith("unit-test/", StringComparison.Ordinal);

    /// <summary>Initialises the network; <paramref name="onComplete"/> is called once it has finished, whatever the outcome.</summary>
    public void Initialize(Action<UnitInitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (IsInitialized)
        {
            Simulation.After(0f, "initialisation complete", () => onComplete(new UnitInitializationStatus(true, "Ready.")));
            return;
        }

        _waiting.Add(onComplete);
        if (_initializing)
        {
            return;
        }

        _initializing = true;
        Simulation.After(Simulation.Settings.InitializeSeconds, "initialisation complete", FinishInitialization);
    }

    public UnitInterstitial CreateInterstitial(string unitId) => new(this, unitId);

    public UnitRewardedAd CreateRewarded(string unitId) => new(this, unitId);

    /// <summary>A banner at one of the anchored positions of the window.</summary>
    public UnitBanner CreateBanner(string unitId, AdSize size, AdPosition position) => new(this, unitId, size, position, null);

    /// <summary>A banner whose top-left corner is at (x, y) in device-independent pixels.</summary>
    public UnitBanner CreateBanner(string unitId, AdSize size, int x, int y) => new(this, unitId, size, null, (x, y));

    /// <summary>
    /// Answers a load of <paramref name="unitId"/> after the load delay: <paramref name="filled"/>, or
    /// <paramref name="failed"/> with the reason; nothing when the ad was dropped meanwhile.
    /// </summary>
    internal void Fill(string unitId, Func<bool> dropped, Action filled, Action<AdError> failed) =>
        Simulation.After(Simulation.Settings.LoadSeconds, "load", () =>
        {
            if (dropped())
            {
                return;
            }

            string? problem = !IsInitialized ? "The network is not initialised."
                : string.IsNullOrWhiteSpace(unitId) ? "Invalid unit id."
                : Faults.FailLoads ? "No fill."
                : null;
            if (problem is null)
            {
                filled();
            }
            else
            {
                failed(new AdError(problem));
            }
        });

    private void FinishInitialization()
    {
        _initializing = false;
        IsInitialized = !Faults.FailInitialization;
        var status = new UnitInitializationStatus(IsInitialized, IsInitialized ? "Ready." : "Initialisation failed (simulated).");
        Action<UnitInitializationStatus>[] waiting = [.. _waiting];
        _waiting.Clear();
        foreach (Action<UnitInitializationStatus> callback in waiting)
        {
            Simulation.Guard("initialisation complete", () => callback(status));
        }
    }
}
