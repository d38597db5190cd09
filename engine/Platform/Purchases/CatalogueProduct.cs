namespace Engine.Platform.Purchases;

/// <summary>One product of the store's catalogue (the store's own configuration, not the game's).</summary>
public sealed record CatalogueProduct(string Id, ProductType Type, string Title, string LocalizedPrice);
