namespace Engine.Platform.Purchases;

/// <summary>What the store lets the game do once it is initialised.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    /// <summary>Starts a purchase; the store asks the player to confirm it, and the outcome goes to the store listeners.</summary>
    void InitiatePurchase(string productId);

    /// <summary>
    /// Tells the store the content of the pending purchase has been granted: until then the store
    /// keeps the purchase pending and hands it out again at every start.
    /// </summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
