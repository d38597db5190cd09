/*
 * Runs the simulated store against a receipt file in a temporary folder, restarting it where a
 * test needs to see what survives. Start replaces the host, and with it the store, while the
 * folder stays, which stands for closing and reopening the game. Buy takes a purchase through the
 * dialog, waits for the record to reach the disk and steps once so that the listener hears of it.
 * What the listener hears goes into _heard, which Start empties, so each assertion covers the
 * current run.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.Tests.Storage;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Platform;

/// <summary>
/// The record writer is shared by the process, so these tests take their turn with others in the
/// same collection.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public sealed class PurchaseServiceTests : IDisposable
{
    private const string Gems = "gems";
    private const string NoAds = "noads";

    /// <summary>
    /// One product of each kind, because confirmation treats them differently: a consumable loses
    /// its receipt and can be bought again, while a non-consumable keeps it and cannot.
    /// </summary>
    private static readonly CatalogueProduct[] Catalogue =
    [
        new(Gems, ProductType.Consumable, "Sack of gems", "$4.99"),
        new(NoAds, ProductType.NonConsumable, "No more ads", "$2.99"),
    ];

    private readonly string _directory = Directory.CreateTempSubdirectory("store-").FullName;
    private readonly LogCapture _log = new();
    private readonly List<string> _heard = [];
    private HeadlessHost? _host;

    /// <summary>
    /// Looked up from the current host on each use. After Start this is a new store, so products
    /// fetched earlier belong to the old run and must be fetched again.
    /// </summary>
    private PurchaseService Store => PurchaseService.For(_host!);

    private string RecordPath => Path.Combine(_directory, "receipts.json");

    [Fact]
    public void A_purchase_stays_pending_and_is_handed_out_again_until_confirmed_and_a_consumable_is_used_up_by_its_confirmation()
    {
        Start();
        Buy(Gems);
        Assert.Equal(["completed gems"], _heard);
        StoreProduct gems = Store.Products.WithID(Gems)!;
        Assert.Equal(Gems, Store.GetExtension<ReceiptValidator>()!.Validate(gems.Receipt!).ProductId);
        // The purchase is on the disk as pending before the game confirms it, which is what lets
        // the next run hand it out again.
        Assert.Contains("\"pending\": true", File.ReadAllText(RecordPath));

        // The game closed before it confirmed: the next start hands the purchase out again.
        Start();
        Assert.Equal(["completed gems"], _heard);
        // For a consumable, confirmation ends the purchase: the receipt goes, the next start stays
        // silent and the product can be bought once more.
        Store.ConfirmPendingPurchase(Store.Products.WithID(Gems)!);
        Assert.False(Store.Products.WithID(Gems)!.HasReceipt);

        Start();
        Assert.Empty(_heard);
        Buy(Gems);
        Assert.Equal(["completed gems"], _heard);
    }

    [Fact]
    public void An_owned_product_keeps_a_valid_receipt_across_restarts_and_cannot_be_bought_again()
    {
        Start();
        Buy(NoAds);
        Store.ConfirmPendingPurchase(Store.Products.WithID(NoAds)!);

        // A confirmed purchase is not handed out again, so the failure further down is the only
        // thing heard in this run.
        Start();
        StoreProduct owned = Store.Products.WithID(NoAds)!;
        ValidatedReceipt receipt = Store.GetExtension<ReceiptValidator>()!.Validate(owned.Receipt!);
        Assert.Equal((NoAds, owned.TransactionId), (receipt.ProductId, receipt.TransactionId));
        Store.InitiatePurchase(NoAds);
        _host!.Step();
        Assert.Equal(["failed noads: DuplicateTransaction"], _heard);
        // The refusal comes before any dialog, so the player is not asked to pay twice.
        Assert.Null(Store.Dialog);
    }

    [Fact]
    public void The_record_is_written_while_frames_go_on_and_a_purchase_is_heard_of_only_once_it_is_on_the_disk()
    {
        Start();
        // Keeps the write from finishing, so the test can look at the time between paying and
        // having the record on the disk.
        Store.Faults.HoldWrites = true;
        Store.InitiatePurchase(Gems);
        Store.Dialog!.Confirm();
        _host!.RunFor(0.5f);
        // Half a second of frames has passed and the game still knows nothing. Announcing the
        // purchase now could grant goods that a crash would leave without a record.
        Assert.Empty(_heard);
        Assert.False(File.Exists(RecordPath));
        // The first purchase is not announced yet but already blocks a second one of the same
        // product.
        Store.InitiatePurchase(Gems);
        _host.Step();
        Assert.Equal(["failed gems: ExistingPurchasePending"], _heard);
        _heard.Clear();

        Store.Faults.HoldWrites = false;
        // Waiting lets the write land, but the event itself comes with the next step, on the
        // thread that runs the frames.
        Assert.True(Store.WaitForRecord(TimeSpan.FromSeconds(10)));
        _host.Step();
        Assert.Equal(["completed gems"], _heard);
        Assert.Contains("\"pending\": true", File.ReadAllText(RecordPath));

        // The confirmation is taken at once and written behind the frames; a store started again
        // over the same directory first waits for that write, so the purchase is not handed out again.
        Store.Faults.HoldWrites = true;
        Store.ConfirmPendingPurchase(Store.Products.WithID(Gems)!);
        // Memory is ahead of the disk here: the receipt is already gone for the game while the
        // file still says pending.
        Assert.False(Store.Products.WithID(Gems)!.HasReceipt);
        _host.RunFor(0.1f);
        Assert.Contains("\"pending\": true", File.ReadAllText(RecordPath));
        Store.Faults.HoldWrites = false;
        Start();
        Assert.Empty(_heard);
        Assert.DoesNotContain(Gems, File.ReadAllText(RecordPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("not initialised", "PurchasingUnavailable")]
    [InlineData("unknown product", "ProductUnavailable")]
    [InlineData("cancelled", "UserCancelled")]
    [InlineData("declined", "PaymentDeclined")]
    [InlineData("record not writable", "Unknown")]
    [InlineData("already pending", "ExistingPurchasePending")]
    public void A_purchase_the_store_refuses_or_cannot_take_is_reported_failed_and_leaves_no_receipt(string situation, string reason)
    {
        Start(initialise: situation != "not initialised");
        // Each fault is set from the situation's name, so at most one is active in a case.
        Store.Faults.DeclinePayments = situation == "declined";
        Store.Faults.FailWrites = situation == "record not writable";
        if (situation == "already pending")
        {
            Buy(Gems);
            _heard.Clear();
        }

        Store.InitiatePurchase(situation == "unknown product" ? "nothing" : Gems);
        // A purchase refused before the dialog opens skips this block; its failure is reported by
        // the step below just the same.
        if (Store.Dialog is { } dialog)
        {
            if (situation == "cancelled")
            {
                dialog.Cancel();
            }
            else
            {
                dialog.Confirm();
            }
        }

        _host!.Step();
        Assert.Equal([$"failed {(situation == "unknown product" ? "nothing" : Gems)}: {reason}"], _heard);
        // Only the "already pending" case may leave gems in the file, and that entry comes from
        // the earlier successful purchase. The existence check comes first because a refused
        // purchase may leave no file to read.
        Assert.Equal(situation == "already pending", File.Exists(RecordPath) && File.ReadAllText(RecordPath).Contains(Gems, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("another product named", "does not match")]
    [InlineData("signature replaced", "does not match")]
    [InlineData("store name changed", "not from this store")]
    [InlineData("not a receipt", "not readable")]
    public void A_receipt_that_was_edited_or_made_up_does_not_validate(string edit, string problem)
    {
        Start();
        Buy(Gems);
        string receipt = Store.Products.WithID(Gems)!.Receipt!;
        // Each edit starts from a receipt the store really issued. If a replacement found nothing
        // to change, the receipt would stay valid and the missing exception would fail the test.
        string edited = edit switch
        {
            "another product named" => receipt.Replace("\"gems\"", "\"noads\"", StringComparison.Ordinal),
            "signature replaced" => System.Text.RegularExpressions.Regex.Replace(receipt, "\"signature\":\"[^\"]+\"", "\"signature\":\"AAAA\""),
            "store name changed" => receipt.Replace("SimulatedStore", "OtherStore", StringComparison.Ordinal),
            _ => "{ not json",
        };

        var error = Assert.Throws<InvalidReceiptException>(() => Store.GetExtension<ReceiptValidator>()!.Validate(edited));
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_record_is_kept_aside_with_an_error_and_its_previous_good_copy_is_used(bool previousCopy)
    {
        Start();
        Buy(NoAds);
        // The second purchase writes the record again, which leaves the first version, with only
        // the non-consumable in it, as the previous good copy.
        if (previousCopy)
        {
            Buy(Gems);
        }

        // The old run is ended before the file is damaged. Clearing the field keeps Start from
        // disposing the same host a second time.
        _host!.Dispose();
        _host = null;
        // Cut off in the middle of an entry, as a write that was interrupted would leave it.
        File.WriteAllText(RecordPath, "{ \"version\": 1, \"receipts\": [ {");

        Start();
        Assert.Equal(previousCopy, Store.Products.WithID(NoAds)!.HasReceipt);
        // Gone in both cases: either it was never bought, or it stood only in the newest version,
        // which is the damaged one.
        Assert.False(Store.Products.WithID(Gems)!.HasReceipt);
        Assert.Single(Directory.GetFiles(_directory, "receipts.json.corrupt-*"));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be read", StringComparison.Ordinal)
            && l.Text.Contains(previousCopy ? "previous good copy is used" : "No purchases are known", StringComparison.Ordinal));
    }

    /// <summary>
    /// The host goes first so that no frame can start another write. The folder is deleted last,
    /// after the writer is idle.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        // The record is written on the store's own thread; let its last write land before the folder goes.
        RecordWriter.Shared.WaitIdle(TimeSpan.FromSeconds(10));
        _log.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>A fresh run: a new host with a store listener, over the same record.</summary>
    private void Start(bool initialise = true)
    {
        _host?.Dispose();
        _heard.Clear();
        // The listener is in the scene before the store is initialised, so purchases handed out
        // again during start-up are heard.
        _host = Hosts.WithScene(scene =>
        {
            StoreListener listener = scene.CreateObject("Listener").AddComponent<StoreListener>();
            listener.PurchaseCompleted += p => _heard.Add("completed " + p.Definition.Id);
            listener.PurchaseFailed += (p, reason) => _heard.Add($"failed {p.Definition.Id}: {reason}");
        });
        _host.AddSystem(new UiSystem(_host));
        if (initialise)
        {
            Store.Initialize(Catalogue, _directory);
            // Initialisation takes time on the host's clock; purchases left pending by an earlier
            // run are heard within this stretch.
            _host.RunFor(0.6f);
            Assert.True(Store.IsInitialized);
        }
    }

    /// <summary>
    /// Ends with the purchase announced but not confirmed. A test that wants it settled calls
    /// ConfirmPendingPurchase itself.
    /// </summary>
    private void Buy(string productId)
    {
        Store.InitiatePurchase(productId);
        // Fails with a clear message if the store refused outright, instead of a null reference
        // further on.
        PurchaseDialog dialog = Store.Dialog ?? throw new InvalidOperationException("no confirmation opened");
        Assert.Equal(productId, dialog.Product.Definition.Id);
        Assert.True(dialog.BuyButton.Click());
        Assert.True(Store.WaitForRecord(TimeSpan.FromSeconds(10)));
        _host!.Step();
    }
}
