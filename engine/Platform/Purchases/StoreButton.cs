using Engine.Scenes;
using Engine.UI;

namespace Engine.Platform.Purchases;

/// <summary>
/// Buys its product when the button on its object is clicked, and reports that purchase's outcome.
/// Granting the content is not its business: that is for whoever hears the store listener.
/// </summary>
public sealed class StoreButton : SceneComponent
{
    private UiButton? _button;

    public string ProductId { get; set; } = string.Empty;

    public event Action<StoreProduct>? PurchaseComplete;

    public event Action<StoreProduct, PurchaseFailureReason>? PurchaseFailed;

    /// <summary>Starts the purchase of <see cref="ProductId"/>, as a click does.</summary>
    public void Buy() => PurchaseService.For(Host).InitiatePurchase(ProductId, this);

    internal void RaiseComplete(StoreProduct product) => PurchaseComplete?.Invoke(product);

    internal void RaiseFailed(StoreProduct product, PurchaseFailureReason reason) => PurchaseFailed?.Invoke(product, reason);

    protected override void Awake()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += Buy;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= Buy;
        }
    }
}
