using Ads;
using Engine.Diagnostics;

namespace Networking.IAPs;

/// <summary>
/// The ad removal. The game keeps no flag of its own: at every start, and after every purchase,
/// the ads manager's flag is set from the store's (checked) receipt.
/// </summary>
public class RemoveAdsIAPProduct : IAPProduct
{
    private GlobalAdsManager? _globalAdsManager;

    public void Construct(GlobalAdsManager globalAdsManager) => _globalAdsManager = globalAdsManager;

    public override void UpdateProductState()
    {
        base.UpdateProductState();
        bool purchased = IsPurchased;
        if (_globalAdsManager is not null)
        {
            _globalAdsManager.IsNoAdsPurchased = purchased;
        }

        Log.Info($"[{nameof(RemoveAdsIAPProduct)}] Remove ads purchased state - {purchased}");
    }
}
