using System.Collections.Concurrent;
using Engine.Diagnostics;
using Engine.Hosting;

namespace Engine.Platform.Purchases;

/// <summary>
/// The in-app store of a desktop run, simulated. <see cref="Initialize"/> starts it with its
/// catalogue and the directory of its purchase record; after a short delay it reports itself
/// initialised (the game polls <see cref="IsInitialized"/>) and offers its controller. A purchase
/// opens a confirmation dialog; a confirmed one is written to the record (signed, pending) before
/// the store listeners hear of it, and stays pending, handed out again at every start, until the
/// game confirms it has granted the content. The record is written on a thread of its own, never
/// inside a frame. Callbacks arrive on the main thread, on real time.
/// </summary>
public sealed class PurchaseService : IEngineSystem, IStoreController
{
    private readonly Host _host;
    private readonly RealTimeCalls _calls;
    private readonly List<StoreListener> _listeners = [];
    private readonly ConcurrentQueue<(string What, Action Outcome)> _written = new();
    private readonly HashSet<string> _recording = new(StringComparer.Ordinal);
    private ProductCollection _products = new([]);
    private ReceiptBook? _book;
    private ReceiptValidator? _validator;
    private bool _initializing;

    public PurchaseService(Host host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _calls = new RealTimeCalls(host.Time, "store");
    }

    public PurchaseFaults Faults { get; } = new();

    public float InitializeSeconds { get; set; } = 0.5f;

    public bool IsInitialized { get; private set; }

    /// <summary>The store's controller once it is initialised.</summary>
    public IStoreController? Controller => IsInitialized ? this : null;

    public ProductCollection Products => _products;

    /// <summary>The confirmation on screen, if a purchase is waiting for the player.</summary>
    public PurchaseDialog? Dialog { get; private set; }

    /// <summary>Where the purchase record is kept, once initialisation has started.</summary>
    public string? RecordPath => _book?.FilePath;

    /// <summary>
    /// Waits until the record's writes asked for so far are done (for tests, and a host that wants
    /// the record on the disk before it goes); their outcomes are delivered at the next frame.
    /// False if <paramref name="timeout"/> passed first.
    /// </summary>
    public bool WaitForRecord(TimeSpan timeout) => _book is null || _book.Writer.WaitIdle(timeout);

    public static PurchaseService For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<PurchaseService>() ?? host.AddSystem(new PurchaseService(host));
    }

    /// <summary>Starts the store with its catalogue, its record kept in <paramref name="directory"/>. Later calls do nothing.</summary>
    public void Initialize(IEnumerable<CatalogueProduct> catalogue, string directory)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        if (IsInitialized || _initializing)
        {
            return;
        }

        _initializing = true;
        CatalogueProduct[] products = [.. catalogue];
        _book = new ReceiptBook(directory);
        _calls.After(InitializeSeconds, "initialisation", () => FinishInitialization(products));
    }

    public T? GetExtension<T>()
        where T : class, IStoreExtension => _validator as T;

    public void InitiatePurchase(string productId) => InitiatePurchase(productId, null);

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (_book is null || _book.Find(product.Definition.Id) is not { Pending: true })
        {
            return;
        }

        if (Faults.FailWrites)
        {
            throw new IOException("The purchase record cannot be written (simulated).");
        }

        // The store takes the confirmation at once; should its record not reach the disk, the purchase
        // is only handed out again at the next start, and the game's own ledger knows it was granted.
        bool consumable = product.Definition.Type == ProductType.Consumable;
        string id = product.Definition.Id;
        ReceiptBook book = _book;
        Write("confirmation", () => book.Confirm(id, consume: consumable), failed: exception =>
            Log.Error($"[store] the confirmation of {product} could not be recorded ({exception.Message}); it is handed out again at the next start."));
        if (consumable)
        {
            product.Receipt = null;
            product.TransactionId = null;
        }
    }

    void IEngineSystem.AfterSequences()
    {
        _calls.Deliver();
        while (_written.TryDequeue(out (string What, Action Outcome) written))
        {
            _calls.Guard(written.What, written.Outcome);
        }
    }

    internal void InitiatePurchase(string productId, StoreButton? button)
    {
        productId ??= string.Empty;
        StoreProduct? known = IsInitialized ? _products.WithID(productId) : null;
        StoreProduct product = known ?? new StoreProduct(new ProductDefinition(productId, ProductType.Consumable), new ProductMetadata(productId, string.Empty));
        PurchaseFailureReason? refusal =
            !IsInitialized ? PurchaseFailureReason.PurchasingUnavailable
            : known is null ? PurchaseFailureReason.ProductUnavailable
            : Dialog is not null || _recording.Contains(productId) || _book!.Find(productId) is { Pending: true } ? PurchaseFailureReason.ExistingPurchasePending
            : known.HasReceipt && known.Definition.Type != ProductType.Consumable ? PurchaseFailureReason.DuplicateTransaction
            : null;
        if (refusal is { } reason)
        {
            Fail(product, reason, button);
            return;
        }

        Dialog = PurchaseDialog.Open(_host.Scenes.PersistentScene, product, confirmed =>
        {
            Dialog = null;
            if (confirmed)
            {
                Pay(product, button);
            }
            else
            {
                Fail(product, PurchaseFailureReason.UserCancelled, button);
            }
        });
    }

    internal void Attach(StoreListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
            if (IsInitialized)
            {
                HandOutPending(listener);
            }
        }
    }

    internal void Detach(StoreListener listener) => _listeners.Remove(listener);

    private void FinishInitialization(CatalogueProduct[] catalogue)
    {
        _initializing = false;
        if (Faults.FailInitialization)
        {
            Log.Error("[store] initialisation failed (simulated); purchases are unavailable.");
            return;
        }

        try
        {
            _book!.Load();
        }
        catch (Exception exception)
        {
            // Load reports every damaged file itself; this is the last guard of the store's start.
            Log.Error($"[store] the purchase record could not be loaded ({exception.Message}); no purchases are known this run.");
            _book!.Refuse(exception.Message);
        }

        _validator = new ReceiptValidator(_book);
        _products = new ProductCollection(catalogue.Select(entry =>
        {
            var product = new StoreProduct(new ProductDefinition(entry.Id, entry.Type), new ProductMetadata(entry.Title, entry.LocalizedPrice));
            if (_book.Find(entry.Id) is { } receipt)
            {
                Hold(product, receipt);
            }

            return product;
        }));
        IsInitialized = true;
        Log.Info($"[store] initialised with {_products.All.Count} products; record in {_book.FilePath}");
        foreach (StoreListener listener in _listeners.ToArray())
        {
            HandOutPending(listener);
        }
    }

    // A purchase still pending was paid for but its content may never have been granted (the game
    // was closed in between): the store hands it out again until the game confirms it.
    private void HandOutPending(StoreListener listener)
    {
        foreach (StoredReceipt receipt in _book!.Pending.ToArray())
        {
            if (_products.WithID(receipt.ProductId) is { } product)
            {
                _calls.After(0f, "pending purchase", () =>
                {
                    if (listener.IsActiveAndEnabled && _book.Find(receipt.ProductId) is { Pending: true })
                    {
                        listener.RaiseCompleted(product);
                    }
                });
            }
        }
    }

    private void Pay(StoreProduct product, StoreButton? button)
    {
        if (Faults.DeclinePayments)
        {
            Fail(product, PurchaseFailureReason.PaymentDeclined, button);
            return;
        }

        if (Faults.FailWrites)
        {
            NotRecorded(product, button, new IOException("The purchase record cannot be written (simulated)."));
            return;
        }

        // The listeners hear of the purchase only once its receipt is on the disk; until then it
        // counts as pending, and the product cannot be bought again.
        ReceiptBook book = _book!;
        string id = product.Definition.Id;
        StoredReceipt? receipt = null;
        _recording.Add(id);
        Write(
            "purchase completed",
            () => receipt = book.Issue(id, DateTimeOffset.UtcNow),
            () =>
            {
                _recording.Remove(id);
                Hold(product, receipt!);
                Log.Info($"[store] purchased {product} (transaction {receipt!.TransactionId})");
                foreach (StoreListener listener in _listeners.ToArray())
                {
                    _calls.Guard("purchase completed", () => listener.RaiseCompleted(product));
                }

                if (button is { IsDestroyed: false })
                {
                    button.RaiseComplete(product);
                }
            },
            exception =>
            {
                _recording.Remove(id);
                NotRecorded(product, button, exception);
            });
    }

    private void NotRecorded(StoreProduct product, StoreButton? button, Exception exception)
    {
        Log.Error($"[store] the purchase of {product} could not be recorded, so it was not taken: {exception.Message}");
        Fail(product, PurchaseFailureReason.Unknown, button);
    }

    /// <summary>Runs <paramref name="write"/> on the record's writer thread and its outcome back on the main thread.</summary>
    private void Write(string what, Action write, Action? written = null, Action<Exception>? failed = null) =>
        _book!.Writer.Enqueue(() =>
        {
            while (Faults.HoldWrites)
            {
                Thread.Sleep(1);
            }

            try
            {
                write();
                if (written is not null)
                {
                    _written.Enqueue((what, written));
                }
            }
            catch (Exception exception)
            {
                if (failed is not null)
                {
                    _written.Enqueue((what, () => failed(exception)));
                }
            }
        });

    private void Fail(StoreProduct product, PurchaseFailureReason reason, StoreButton? button)
    {
        Log.Info($"[store] the purchase of {product} failed: {reason}");
        _calls.After(0f, "purchase failed", () =>
        {
            foreach (StoreListener listener in _listeners.ToArray())
            {
                _calls.Guard("purchase failed", () => listener.RaiseFailed(product, reason));
            }

            if (button is { IsDestroyed: false })
            {
                button.RaiseFailed(product, reason);
            }
        });
    }

    private static void Hold(StoreProduct product, StoredReceipt receipt)
    {
        product.Receipt = ReceiptBook.ReceiptText(receipt);
        product.TransactionId = receipt.TransactionId;
    }
}
