using Engine.Diagnostics;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;

namespace Networking.IAPs;

/// <summary>
/// Waits for the store, binds the game's products (the child objects) to the store's, and hands
/// every completed purchase to its product. A purchase is granted once: only with a receipt the
/// store vouches for, at most once per transaction (the ledger saved with the grant decides, not
/// the store's record, which a damaged or restored file can set back), and the store is told it
/// was granted only after the grant is on the disk, so a purchase cut short by a crash or a scene
/// change is handed out again and granted then. The grant's save runs off the frame thread.
/// </summary>
public class PurchaseManager : SceneComponent
{
    public const float COMPLETE_PURCHASE_DELAY = 0.2f;
    public const string FAILURE_TEXT = "Purchase failed because of the reason - ";

    public StoreListener? listener;

    private static PurchaseManager? _instance;

    private IPreferenceStore? _preferences;
    private PurchaseLedger? _ledger;
    private List<IAPProduct> _products = [];
    private PurchaseService? _service;
    private bool _listening;

    public static PurchaseManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    public IReadOnlyList<IAPProduct> Products => _products;

    /// <summary>The text of the last failed purchase (empty for a purchase the player cancelled).</summary>
    public string LastFailureText { get; private set; } = string.Empty;

    /// <summary>The save the latest grant (or confirmation of an earlier one) waits for; the store is told once it has ended well.</summary>
    public Task LastGrantSaved { get; private set; } = Task.CompletedTask;

    public void Construct(IPreferenceStore preferences)
    {
        _preferences = preferences;
        _ledger = new PurchaseLedger(preferences);
    }

    protected override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        _instance = this;
        _products = SceneObject.GetComponentsInChildren<IAPProduct>();
        _service = PurchaseService.For(Host);
        StartSequence(Initialise());
        if (listener is not null)
        {
            listener.PurchaseCompleted += ProcessCompletedPurchase;
            listener.PurchaseFailed += ProcessFailedPurchase;
            _listening = true;
        }
    }

    // Left unsubscribed, a manager of an unloaded scene would still hear purchases, and grant them again.
    protected override void OnDestroy()
    {
        if (_listening && listener is not null)
        {
            listener.PurchaseCompleted -= ProcessCompletedPurchase;
            listener.PurchaseFailed -= ProcessFailedPurchase;
        }

        if (_instance == this)
        {
            _instance = null;
        }
    }

    private IEnumerator<Wait> Initialise()
    {
        while (!_service!.IsInitialized)
        {
            yield return Wait.Frame;
        }

        IStoreController? controller = _service.Controller;
        try
        {
            foreach (IAPProduct product in _products)
            {
                product.Init(controller, listener is null ? null : new StoreExtensionProvider(listener));
            }
        }
        catch (ArgumentNullException exception)
        {
            Log.Error(exception.Message);
        }
    }

    private void ProcessCompletedPurchase(StoreProduct purchased) => StartSequence(CompleteAfterDelay(purchased));

    private IEnumerator<Wait> CompleteAfterDelay(StoreProduct purchased)
    {
        yield return Wait.Seconds(COMPLETE_PURCHASE_DELAY);
        IAPProduct? product = _products.FirstOrDefault(p => p.id == purchased.Definition.Id && !p.IsDestroyed);
        if (product is null)
        {
            Log.Warning($"[{nameof(PurchaseManager)}] A purchase of '{purchased.Definition.Id}' matches no product of the game; it stays pending with the store.");
            yield break;
        }

        Grant(product, purchased);
    }

    private void Grant(IAPProduct product, StoreProduct purchased)
    {
        if (!product.TryValidate(purchased, out ValidatedReceipt? receipt, out string problem))
        {
            Log.Error($"[{nameof(PurchaseManager)}] The purchase of {product} was not granted: {problem}");
            return;
        }

        if (Ledger.Contains(receipt!.TransactionId))
        {
            Log.Info($"[{nameof(PurchaseManager)}] {product}: transaction {receipt.TransactionId} was granted before; confirming it to the store.");
            product.UpdateProductState();

            // The entry may still be on its way to the disk: the store is told once it is there.
            ConfirmOnceSaved(product, purchased);
            return;
        }

        using (Group())
        {
            product.CompletePurchase();
            Ledger.Add(receipt.TransactionId);
        }

        ConfirmOnceSaved(product, purchased);
    }

    private void ConfirmOnceSaved(IAPProduct product, StoreProduct purchased)
    {
        LastGrantSaved = Store.FlushInBackground();
        StartSequence(ConfirmOnceSaved(product, purchased, LastGrantSaved));
    }

    // Not confirmed when the save fails, or the scene ends first: the store hands the purchase out
    // again at the next start, and the ledger (saved with the grant, or not at all) tells whether it
    // still needs granting.
    private IEnumerator<Wait> ConfirmOnceSaved(IAPProduct product, StoreProduct purchased, Task saved)
    {
        while (!saved.IsCompleted)
        {
            yield return Wait.Frame;
        }

        if (saved.Exception is { } failure)
        {
            Log.Error($"[{nameof(PurchaseManager)}] The grant of {product} could not be saved yet ({failure.GetBaseException().Message}); the purchase stays pending with the store.");
            yield break;
        }

        Confirm(purchased);
    }

    private void Confirm(StoreProduct purchased)
    {
        try
        {
            _service?.Controller?.ConfirmPendingPurchase(purchased);
        }
        catch (IOException exception)
        {
            Log.Error($"[{nameof(PurchaseManager)}] The store could not record the confirmation of '{purchased.Definition.Id}': {exception.Message}");
        }
    }

    private void ProcessFailedPurchase(StoreProduct purchased, PurchaseFailureReason reason)
    {
        string phrase = reason switch
        {
            PurchaseFailureReason.UserCancelled => string.Empty,
            PurchaseFailureReason.PurchasingUnavailable => "the store is not available",
            PurchaseFailureReason.ExistingPurchasePending => "another purchase is not finished yet",
            PurchaseFailureReason.ProductUnavailable => "the product is not for sale",
            PurchaseFailureReason.SignatureInvalid => "the store could not check the purchase",
            PurchaseFailureReason.PaymentDeclined => "the payment was declined",
            PurchaseFailureReason.DuplicateTransaction => "it is owned already",
            _ => "an unknown problem",
        };
        LastFailureText = phrase.Length == 0 ? string.Empty : FAILURE_TEXT + phrase;
        if (LastFailureText.Length > 0)
        {
            Log.Info($"[{nameof(PurchaseManager)}] {purchased.Definition.Id}: {LastFailureText}");
        }
    }

    private IPreferenceStore Store => _preferences ?? throw new InvalidOperationException($"{nameof(PurchaseManager)} on '{Name}' was not given its services.");

    private PurchaseLedger Ledger => _ledger ?? throw new InvalidOperationException($"{nameof(PurchaseManager)} on '{Name}' was not given its services.");

    // The store saves a group of changes together: the grant and its ledger entry land in one save.
    private PreferenceChanges Group() => Store.BeginChanges();
}
