namespace Engine.Platform.Ads;

/// <summary>An interstitial of the unit network.</summary>
public sealed class UnitInterstitial : UnitFullScreenAd
{
    internal UnitInterstitial(UnitAdService service, string unitId)
        : base(service, unitId, AdFormat.Interstitial)
    {
    }
}
