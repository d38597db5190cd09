namespace Engine.Platform.Purchases;

/// <summary>
/// A product as the store knows it, with the receipt of its purchase when the store holds one: a
/// consumable until its purchase is confirmed, a non-consumable for good. The receipt is the
/// store's signed text; whoever grants content checks it first (see <see cref="ReceiptValidator"/>).
/// </summary>
public sealed class StoreProduct
{
    internal StoreProduct(ProductDefinition definition, ProductMetadata metadata)
    {
        Definition = definition;
        Metadata = metadata;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    public bool HasReceipt => Receipt is not null;

    public string? Receipt { get; internal set; }

    /// <summary>The transaction of the held receipt.</summary>
    public string? TransactionId { get; internal set; }

    public override string ToString() => Definition.Id;
}
