namespace Engine.Platform.Purchases;

/// <summary>The store's products, found by id.</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, StoreProduct> _byId = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> _all = [];

    internal ProductCollection(IEnumerable<StoreProduct> products)
    {
        foreach (StoreProduct product in products)
        {
            if (_byId.TryAdd(product.Definition.Id, product))
            {
                _all.Add(product);
            }
        }
    }

    public IReadOnlyList<StoreProduct> All => _all;

    /// <summary>The product with <paramref name="id"/>, or null when the store does not sell it.</summary>
    public StoreProduct? WithID(string id) => _byId.GetValueOrDefault(id);
}
