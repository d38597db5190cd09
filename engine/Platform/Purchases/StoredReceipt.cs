namespace Engine.Platform.Purchases;

/// <summary>One purchase in the store's record: the signed receipt and whether the game has confirmed it.</summary>
internal sealed record StoredReceipt(string ProductId, string TransactionId, string PurchasedAt, string Signature, bool Pending);
