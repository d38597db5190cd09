using Engine.Scenes;

namespace Engine.Platform.Purchases;

/// <summary>
/// Hears the store's purchase outcomes while it runs: every completed purchase, those the store
/// hands out again at start (still pending from an earlier run) included, and every failure.
/// Also the way to the store's extensions.
/// </summary>
public sealed class StoreListener : SceneComponent
{
    public event Action<StoreProduct>? PurchaseCompleted;

    public event Action<StoreProduct, PurchaseFailureReason>? PurchaseFailed;

    public T? GetStoreExtension<T>()
        where T : class, IStoreExtension => PurchaseService.For(Host).GetExtension<T>();

    internal void RaiseCompleted(StoreProduct product) => PurchaseCompleted?.Invoke(product);

    internal void RaiseFailed(StoreProduct product, PurchaseFailureReason reason) => PurchaseFailed?.Invoke(product, reason);

    protected override void OnEnable() => PurchaseService.For(Host).Attach(this);

    protected override void OnDisable() => SceneObject.Host?.GetSystem<PurchaseService>()?.Detach(this);
}
