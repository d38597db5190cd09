using Engine.Scenes;

namespace Ads;

/// <summary>
/// The one service the game asks for ads: the first network in its list that offers the kind asked
/// for answers. With ad removal bought it offers no interstitial; rewarded ads stay.
/// </summary>
public class GlobalAdsManager : BaseAdsManager
{
    public List<BaseAdsManager> allAdsManagers = [];

    private bool _isNoAdsPurchased;

    public static GlobalAdsManager? Instance { get; private set; }

    public bool IsNoAdsPurchased
    {
        get => _isNoAdsPurchased;
        set => _isNoAdsPurchased = value;
    }

    public override void Init()
    {
        foreach (BaseAdsManager manager in allAdsManagers)
        {
            manager.Init();
        }
    }

    public override IRewardAd? GetGameRewardAd()
    {
        foreach (BaseAdsManager manager in allAdsManagers)
        {
            if (manager.GetGameRewardAd() is not null)
            {
                return manager.IsDestroyed ? null : manager.GetGameRewardAd();
            }
        }

        return null;
    }

    public override IInterstitialAd? GetInterstitialAd()
    {
        if (IsNoAdsPurchased)
        {
            return null;
        }

        foreach (BaseAdsManager manager in allAdsManagers)
        {
            if (manager.GetInterstitialAd() is not null)
            {
                return manager.GetInterstitialAd();
            }
        }

        return null;
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.Host?.Scenes.KeepAcrossLoads(SceneObject);
        Init();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
