using Ads;
using Engine.Platform.Purchases;
using Engine.Storage;
using Networking.IAPs;

namespace Game.Tests.monetization;

/// <summary>What a <see cref="ShopRun"/> starts with: the shipped ads and products unless a test says otherwise.</summary>
internal sealed class ShopSetup
{
    public AdsData Ads { get; init; } = AdsData.Load();

    public ProductsData Products { get; init; } = ProductsData.Load();

    /// <summary>The store's catalogue; the products' own entries unless set.</summary>
    public IReadOnlyList<CatalogueProduct>? Catalogue { get; init; }

    /// <summary>Puts a battle's game-speed manager into the scene.</summary>
    public bool WithGameSpeed { get; init; }

    /// <summary>Whether every frame waits for the disk writes asked for before it (see <see cref="ShopRun"/>).</summary>
    public bool DiskKeepsUp { get; init; } = true;

    /// <summary>Runs before the store starts (faults, timings).</summary>
    public Action<ShopRun>? Configure { get; init; }

    /// <summary>What the run's preference file is seen through (it is the store itself when not set).</summary>
    public Func<IPreferenceStore, IPreferenceStore>? Preferences { get; init; }
}
