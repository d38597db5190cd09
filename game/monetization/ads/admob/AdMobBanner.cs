/*
 * Builds a banner from its public fields and starts loading it when Init is called. Init settles
 * the unit id, then CreateBanner replaces any earlier banner, picks size and placement, and
 * attaches logging before the load. The component owns the banner and destroys it when it is
 * itself destroyed.
 */
using Engine.Diagnostics;
using Engine.Platform.Ads;

namespace Ads.AdMob;

/// <summary>A banner of the object-style network, at an anchored position or at given coordinates.</summary>
public class AdMobBanner : BaseBanner
{
    public string adUnitId = UnitAdService.TestBannerUnitId;
    public string andoidAdId = string.Empty;
    public string iosAdId = string.Empty;
    public bool isUseDefaultSize;
    /// <summary>
    /// Read only while isUseDefaultSize is false; otherwise AdSize.Banner decides.
    /// </summary>
    public (int Width, int Height) size = (320, 50);
    public bool isUseAdPosition = true;
    public AdPosition adPosition = AdPosition.Bottom;
    public (int X, int Y) position;

    private UnitBanner? bannerView;

    public UnitBanner? BannerView => bannerView;

    /// <summary>Always the Android unit id, whatever the platform.</summary>
    public override void Init()
    {
        adUnitId = andoidAdId;
        CreateBanner();
    }

    protected override void OnDestroy() => bannerView?.Destroy();

    private void CreateBanner()
    {
        // A repeated Init overwrites the field below, so the earlier banner must be destroyed
        // while it can still be reached.
        bannerView?.Destroy();
        UnitAdService units = AdSimulation.For(Host).Units;
        AdSize adSize = isUseDefaultSize ? AdSize.Banner : new AdSize(size.Width, size.Height);
        bannerView = isUseAdPosition
            ? units.CreateBanner(adUnitId, adSize, adPosition)
            : units.CreateBanner(adUnitId, adSize, position.X, position.Y);
        // Handlers go on before Load, so an outcome raised during that call is logged too.
        bannerView.Loaded += () => Log.Info("[AdMob] HandleAdLoaded event received");
        bannerView.FailedToLoad += error => Log.Error("[AdMob] HandleFailedToReceiveAd event received with message: " + error.Message);
        bannerView.Opening += () => Log.Info("[AdMob] HandleAdOpened event received");
        bannerView.Closed += () => Log.Info("[AdMob] HandleAdClosed event received");
        bannerView.Load(new AdRequest());
    }
}
