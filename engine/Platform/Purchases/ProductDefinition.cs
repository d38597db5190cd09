namespace Engine.Platform.Purchases;

/// <summary>What the store sells under an id.</summary>
public sealed record ProductDefinition(string Id, ProductType Type);
