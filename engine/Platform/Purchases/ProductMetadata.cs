namespace Engine.Platform.Purchases;

/// <summary>The store's texts for a product, in the player's language and currency.</summary>
public sealed record ProductMetadata(string LocalizedTitle, string LocalizedPriceString);
