using System.Globalization;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.UI;

namespace Networking.IAPs.UI;

/// <summary>
/// One entry of the shop: follows its product's state and shows the price, "purchased" for an
/// owned product that is not used up, or "Failed to connect" when the store does not know it. The
/// store button on the buy button's object makes the purchase; the purchase manager grants it.
/// </summary>
public class PurchaseItem : SceneComponent
{
    public const string PURCHASED_TEXT = "purchased";
    public const string FAILED_TEXT = "Failed to connect";

    public bool autoInit = true;
    public UiLabel? priceText;
    public string priceFormat = "{0}<size=60>/month</size>";
    public UiButton? upgradeButton;
    public StoreButton? iapButton;

    private PurchaseManager? _purchaseManager;
    private IAPProduct? _iapProduct;

    public void Construct(PurchaseManager purchaseManager) => _purchaseManager = purchaseManager;

    public virtual void Init(IAPProduct iapProduct)
    {
        ArgumentNullException.ThrowIfNull(iapProduct);
        if (_iapProduct is not null)
        {
            _iapProduct.OnProductStateChanged -= UpdateProduct;
        }

        _iapProduct = iapProduct;
        iapProduct.OnProductStateChanged += UpdateProduct;

        // Bound already: show its state now. Not yet bound: the binding's state event will.
        if (iapProduct.IsBound)
        {
            UpdateProduct(iapProduct, iapProduct.Product);
        }
    }

    public void UpdateProduct(object? sender, StoreProduct? product)
    {
        if (product is null)
        {
            SetLook(false, FAILED_TEXT);
            return;
        }

        if (iapButton is not null)
        {
            iapButton.ProductId = product.Definition.Id;
        }

        // Owned means a receipt the store vouches for, not just any receipt on the device.
        bool owned = (sender as IAPProduct ?? _iapProduct)?.IsPurchased ?? false;
        if (owned && product.Definition.Type != ProductType.Consumable)
        {
            SetLook(false, PURCHASED_TEXT);
        }
        else
        {
            SetLook(true, string.Format(CultureInfo.InvariantCulture, priceFormat, product.Metadata.LocalizedPriceString));
        }
    }

    protected override void Start()
    {
        if (!autoInit || iapButton is null || string.IsNullOrEmpty(iapButton.ProductId) || _purchaseManager is null)
        {
            return;
        }

        IAPProduct? product = _purchaseManager.Products.FirstOrDefault(p => p.Id == iapButton.ProductId && !p.IsDestroyed);
        if (product is not null)
        {
            Init(product);
        }
    }

    protected override void OnDestroy()
    {
        if (_iapProduct is not null)
        {
            _iapProduct.OnProductStateChanged -= UpdateProduct;
        }
    }

    private void SetLook(bool buyable, string text)
    {
        if (upgradeButton is not null)
        {
            upgradeButton.Interactable = buyable;
        }

        if (priceText is not null)
        {
            priceText.Text = text;
        }
    }
}
