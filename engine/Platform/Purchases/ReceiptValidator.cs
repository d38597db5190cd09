namespace Engine.Platform.Purchases;

/// <summary>
/// The store's receipt check (a store extension): tells whether a receipt text is one the store
/// issued, unaltered. Stands for the verification a real store offers against its signing key.
/// </summary>
public sealed class ReceiptValidator : IStoreExtension
{
    private readonly ReceiptBook _book;

    internal ReceiptValidator(ReceiptBook book) => _book = book;

    /// <exception cref="InvalidReceiptException">The receipt is malformed, from another store, or its signature does not match.</exception>
    public ValidatedReceipt Validate(string receipt)
    {
        ArgumentNullException.ThrowIfNull(receipt);
        return _book.Verify(receipt);
    }
}
