using Engine.Diagnostics;
using Engine.Platform;
using Engine.Platform.Ads;

namespace Ads.VireoAds;

/// <summary>
/// The placement-style network: initialises its SDK with the game id of the platform and, once
/// the SDK reports that it is ready, every ad unit among its children. It offers no interstitial
/// query, so it must stand behind a network that answers it.
/// </summary>
public class VireoAdsManager : BaseAdsManager, IPlacementInitializationListener
{
    public string androidGameId = string.Empty;
    public string iosGameId = string.Empty;
    public bool testMode = true;
    public VireoAdsRewardedVideo? getGameCoinsRewardAd;
    public List<BaseAd> allAds = [];

    private string gameId = string.Empty;

    public string GameId => gameId;

    public override void Init()
    {
        gameId = Device.IsIPhone ? iosGameId : androidGameId;
        AdSimulation.For(Host).Placements.Initialize(gameId, testMode, this);
    }

    public override IRewardAd? GetGameRewardAd() => getGameCoinsRewardAd;

    public override IInterstitialAd? GetInterstitialAd() =>
        throw new NotImplementedException("The Vireo ads manager offers no interstitial query; put a network that does before it.");

    public void OnInitializationComplete()
    {
        Log.Info("Vireo Ads initialization complete.");
        foreach (BaseAd ad in allAds.ToArray())
        {
            ad.Init();
        }
    }

    public void OnInitializationFailed(PlacementInitializationError error, string message) =>
        Log.Error($"Vireo Ads Initialization Failed: {error} - {message}");

    protected override void Awake() => allAds = AdUnits.AmongChildren(this);
}
