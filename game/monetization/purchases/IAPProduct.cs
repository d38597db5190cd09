using Engine.Diagnostics;
using Engine.Platform.Purchases;
using Engine.Scenes;

namespace Networking.IAPs;

/// <summary>
/// One of the game's products, bound at the store's initialisation to the store's product of the
/// same id. A product counts as purchased only when the store holds a receipt for it that the
/// store's receipt check accepts and that names this product: a receipt is not trusted for being
/// there.
/// </summary>
public class IAPProduct : SceneComponent
{
    public string id = string.Empty;

    private StoreProduct? product;
    private IStoreController? _storeController;
    private IStoreExtensionProvider? _storeExtensions;

    /// <summary>
    /// Raised whenever the product's state may have changed; after a binding that found no store
    /// product it is raised once with null, so that the shop can say the store does not know it.
    /// </summary>
    public event EventHandler<StoreProduct?>? OnProductStateChanged;

    public string Id => id;

    public StoreProduct? Product => product;

    /// <summary>Whether <see cref="Init"/> has run (the product may still have found no store product).</summary>
    public bool IsBound { get; private set; }

    public bool IsPurchased => product is { HasReceipt: true } bound && TryValidate(bound, out _, out _);

    public bool IsSubscribed => IsPurchased;

    public override string ToString() => $"{SceneObject} (id: {id})";

    public void Init(IStoreController? storeController, IStoreExtensionProvider? storeExtensions)
    {
        _storeController = storeController;
        _storeExtensions = storeExtensions;
        if (storeController is null)
        {
            throw new ArgumentNullException(nameof(storeController), $"[{this}] Store controller is null or not initialized correctly!");
        }

        if (storeExtensions is null)
        {
            throw new ArgumentNullException(nameof(storeExtensions), $"[{this}] Extension provider is null or not initialized correctly!");
        }

        product = storeController.Products.WithID(id);
        IsBound = true;
        if (product is null)
        {
            Log.Error($"[{this}] product doesn't exist");
            OnProductStateChanged?.Invoke(this, null);
        }

        UpdateProductState();
    }

    public virtual void UpdateProductState()
    {
        if (product is not null)
        {
            OnProductStateChanged?.Invoke(this, product);
        }
    }

    public virtual void CompletePurchase() => UpdateProductState();

    /// <summary>Whether <paramref name="purchased"/> carries a receipt the store vouches for, for this product.</summary>
    public bool TryValidate(StoreProduct purchased, out ValidatedReceipt? receipt, out string problem)
    {
        ArgumentNullException.ThrowIfNull(purchased);
        receipt = null;
        if (purchased.Receipt is not { } text)
        {
            problem = "the store holds no receipt for it";
            return false;
        }

        if (_storeExtensions?.GetExtension<ReceiptValidator>() is not { } validator)
        {
            problem = "the store offers no receipt check";
            return false;
        }

        try
        {
            receipt = validator.Validate(text);
        }
        catch (InvalidReceiptException exception)
        {
            problem = exception.Message;
            return false;
        }

        if (receipt.ProductId != id)
        {
            problem = $"the receipt is for '{receipt.ProductId}'";
            receipt = null;
            return false;
        }

        problem = string.Empty;
        return true;
    }
}
