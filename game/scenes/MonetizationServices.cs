using Ads;
using Engine.Hosting;
using Engine.Injection;
using Engine.Platform.Ads;
using Engine.Platform.Purchases;
using Installers;
using Networking.IAPs;

namespace HoldThePost.Scenes;

/// <summary>
/// The run's side of ads and purchases: the platform's ad networks and store (simulated on a
/// desktop), the store started with its catalogue and its record in the data directory, and the
/// one ads manager of the run in the run's own scope.
/// </summary>
public static class MonetizationServices
{
    public static void Start(Host host, ProductsData products, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(products);
        AdSimulation.For(host);
        PurchaseService.For(host).Initialize(products.Products.Select(p => p.ToCatalogue()), dataDirectory);
    }

    public static void InstallRunBindings(ServiceContainer container, AdsData ads) =>
        new GlobalAdsManagerInstaller { globalAdsManagerTemplate = MonetizationTemplates.GlobalAdsManager(ads) }.InstallBindings(container);
}
