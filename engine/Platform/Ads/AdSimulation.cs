using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Platform.Ads;

/// <summary>
/// The ad networks of a desktop run, simulated: initialisation and loads complete after a delay,
/// and an ad plays as a full-window overlay (a modal canvas in the persistent scene) with a
/// countdown and skip and close buttons. Two front-ends speak the two call shapes the game's
/// adapters use: <see cref="Units"/> (ad objects with events) and <see cref="Placements"/>
/// (placement ids with listeners). Every callback arrives on the main thread, after the frame's
/// sequences, and runs on real time, so a game frozen for an ad still gets its answers.
/// </summary>
public sealed class AdSimulation : IEngineSystem
{
    /// <summary>Above every screen of the game.</summary>
    public const int OverlaySortOrder = 30000;

    private readonly Host _host;
    private readonly RealTimeCalls _calls;
    private int _shows;
    private AdOverlay? _showing;

    public AdSimulation(Host host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _calls = new RealTimeCalls(host.Time, "ads");
        Units = new UnitAdService(this);
        Placements = new PlacementAdService(this);
    }

    public AdSimulationSettings Settings { get; } = new();

    internal Host Host => _host;

    /// <summary>The network whose ads are objects: create one for a unit id, load it, show it, listen to its events.</summary>
    public UnitAdService Units { get; }

    /// <summary>The network whose ads are placement ids, answered through listeners.</summary>
    public PlacementAdService Placements { get; }

    /// <summary>The ad on screen, if one is.</summary>
    public AdOverlay? Showing => _showing is { IsDestroyed: false, Ended: false } ? _showing : null;

    /// <summary>The host's simulation; made and added the first time one is asked for.</summary>
    public static AdSimulation For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<AdSimulation>() ?? host.AddSystem(new AdSimulation(host));
    }

    void IEngineSystem.AfterSequences() => _calls.Deliver();

    internal void After(float seconds, string what, Action action) => _calls.After(seconds, what, action);

    internal void Guard(string what, Action action) => _calls.Guard(what, action);

    /// <summary>Puts an ad on screen; null while another one is showing.</summary>
    internal AdOverlay? TryPlay(AdFormat format, string unitId, bool testMode, AdPlaybackListener listener)
    {
        if (Showing is not null)
        {
            return null;
        }

        float skipAfter = format == AdFormat.Rewarded ? 0f : Settings.InterstitialSkipAfterSeconds;
        _showing = AdOverlay.Open(this, format, unitId, testMode, _shows++, Settings.PlaySeconds, skipAfter, Settings.CloseWhenWatched, listener);
        Log.Info($"[ads] showing {format} '{unitId}'{(testMode ? " (test ad)" : string.Empty)}");
        return _showing;
    }

}
