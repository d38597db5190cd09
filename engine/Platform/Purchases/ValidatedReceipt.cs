namespace Engine.Platform.Purchases;

/// <summary>A receipt the store has vouched for.</summary>
public sealed record ValidatedReceipt(string ProductId, string TransactionId, DateTimeOffset PurchasedAt);
