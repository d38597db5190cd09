/*
 * Drives purchases through the simulated store and checks when goods are granted, when the store
 * is told, and what a restart does with a purchase that is still pending. Start closes the run
 * before it and opens a new ShopRun over the same temporary directory, so receipts and preferences
 * carry over. Tests then advance game time with Host.RunFor and read balances, receipts and log
 * lines. For a gem or coin pack HasReceipt means the store has not yet been told of the grant; for
 * the ad removal it stays set.
 */
using Engine.Diagnostics;
using Engine.Platform.Purchases;
using Engine.Storage;
using Networking.IAPs;
using Networking.IAPs.UI;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Framework.Tests.Support;

namespace Game.Tests.monetization;

[Collection(SharedStatics.COLLECTION)]
public sealed class PurchaseTests : IDisposable
{
    private const string GemSack = "holdthepost.gems.sack";
    private const string RemoveAds = "holdthepost.removeads";

    private readonly string _directory = Directory.CreateTempSubdirectory("purchases-").FullName;
    private ShopRun? _run;

    /// <summary>
    /// Valid only after Start. Another Start puts a new run here, so nothing taken from the old run
    /// may be used past that point.
    /// </summary>
    private ShopRun Run => _run!;

    private string RecordPath => Path.Combine(_directory, "receipts.json");

    [Fact]
    public void A_gem_pack_grants_its_amount_once_a_fifth_of_a_second_of_game_time_after_the_store_reports_it_and_stays_buyable()
    {
        Start();
        Assert.Equal("$4.99", Run.PriceText(GemSack));
        // The grant's delay counts scaled game time, so at scale zero a full second of frames
        // brings it no nearer.
        Run.Host.Time.TimeScale = 0f;
        Run.Buy(GemSack);
        Run.Host.RunFor(1f);
        Assert.Equal(0f, Run.Gems);

        Run.Host.Time.TimeScale = 1f;
        // The delay is 0.2 s: at 0.15 s nothing is granted yet, and at 0.15 + 0.1 = 0.25 s the 600
        // gems are there.
        Run.Host.RunFor(0.15f);
        Assert.Equal(0f, Run.Gems);
        Run.Host.RunFor(0.1f);
        Assert.Equal(600f, Run.Gems);

        Run.Host.RunFor(1f);
        Assert.Equal(600f, Run.Gems);
        Assert.Equal("$4.99", Run.PriceText(GemSack));
        Assert.True(Run.BuyButton(GemSack).IsInteractableInHierarchy);
        Assert.False(Run.Store.Products.WithID(GemSack)!.HasReceipt, "the store was told the pack was granted");
    }

    [Fact]
    public void Bought_ad_removal_reads_purchased_stops_interstitials_and_comes_back_from_the_receipt_after_a_restart()
    {
        Start();
        Run.Buy(RemoveAds);
        Run.Host.RunFor(0.3f);
        AssertAdsRemoved();

        // The first run is gone by now, so the ad removal has to come back from what is stored in
        // the directory.
        Start();
        AssertAdsRemoved();
    }

    [Theory]
    [InlineData("made-up signature")]
    [InlineData("signature of another purchase")]
    public void An_ad_removal_receipt_the_store_does_not_vouch_for_removes_no_ads(string forgery)
    {
        // A coin pouch left pending (its confirmation failed) and the ad removal, both really bought.
        Start();
        Run.Buy("holdthepost.coins.pouch");
        // Buy ends with a frame that waits for the store's writes, so the purchase itself is
        // already on record when writes begin to fail. Only the confirmation after the grant is
        // lost. Writes work again before the ad removal is bought.
        Run.Store.Faults.FailWrites = true;
        Run.Host.RunFor(0.3f);
        Run.Store.Faults.FailWrites = false;
        Run.Buy(RemoveAds);
        Run.Host.RunFor(0.3f);
        // The run is closed before its file is edited, so that the store cannot write over the
        // edit.
        _run!.Dispose();
        _run = null;

        // The record edited by hand: the ad removal's receipt is one the store never signed for it.
        using var reader = new JsonTextReader(new StringReader(File.ReadAllText(RecordPath))) { DateParseHandling = DateParseHandling.None };
        // Without date parsing, purchasedAt stays the exact text on file. Parsed as a date it
        // could be written back in another form, and the pouch's receipt has to stay as it was
        // signed.
        JObject record = JObject.Load(reader);
        JToken pouch = record["receipts"]!.Single(r => (string?)r["productId"] == "holdthepost.coins.pouch");
        JToken removal = record["receipts"]!.Single(r => (string?)r["productId"] == RemoveAds);
        if (forgery == "made-up signature")
        {
            removal["signature"] = Convert.ToBase64String(new byte[32]);
        }
        else
        {
            // The product id stays that of the ad removal, so the signature is a genuine one that
            // belongs to a different purchase.
            removal["transactionId"] = pouch["transactionId"];
            removal["purchasedAt"] = pouch["purchasedAt"];
            removal["signature"] = pouch["signature"];
        }

        File.WriteAllText(RecordPath, record.ToString());

        Start();
        Run.Host.RunFor(0.3f);
        // The balance is 500 and not 1000: the pouch was granted in the first run, and its pending
        // receipt is now confirmed without a second grant.
        Assert.Equal(500f, Run.Coins);
        Assert.False(Run.Store.Products.WithID("holdthepost.coins.pouch")!.HasReceipt, "the untouched pouch receipt still checked out, and was confirmed");
        // The store still shows a receipt here, so a receipt alone does not count: ads manager,
        // interstitial and price must all act as if nothing was bought.
        Assert.True(Run.Store.Products.WithID(RemoveAds)!.HasReceipt);
        Assert.False(Run.AdsManager.IsNoAdsPurchased);
        Assert.NotNull(Run.AdsManager.GetInterstitialAd());
        Assert.Equal("$2.99", Run.PriceText(RemoveAds));
    }

    [Theory]
    [InlineData("the scene ended during the wait")]
    [InlineData("the store lost the confirmation")]
    public void A_purchase_cut_short_is_granted_at_the_next_start_and_never_twice(string cut)
    {
        Start();
        Run.Buy(GemSack);
        string transaction = Run.Store.Products.WithID(GemSack)!.TransactionId!;
        // In the other case only Buy's single frame has run, so the next Start closes the scene
        // before the 0.2 s delay is over and nothing has been granted. Here the grant is made, but
        // its confirmation never reaches the record.
        if (cut == "the store lost the confirmation")
        {
            Run.Store.Faults.FailWrites = true;
            Run.Host.RunFor(0.3f);
            Assert.Equal(600f, Run.Gems);
        }

        Start();
        Run.Host.RunFor(0.3f);
        // Both cases meet at 600. The scene cut short is granted now; the lost confirmation was
        // granted before, and its transaction id, kept under "Purchases/Granted", stops a second
        // grant.
        Assert.Equal(600f, Run.Gems);
        Assert.False(Run.Store.Products.WithID(GemSack)!.HasReceipt, "handed out again, and confirmed this time");

        Start();
        Run.Host.RunFor(0.3f);
        Assert.Equal(600f, Run.Gems);
        Assert.Equal(transaction, Run.Host.Preferences.GetString("Purchases/Granted"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_store_is_told_of_a_grant_only_once_the_grant_is_on_the_disk_and_a_failed_save_leaves_the_purchase_pending(bool saves)
    {
        const string Pouch = "holdthepost.coins.pouch";
        var disk = new TaskCompletionSource();
        // DiskKeepsUp must be off. With it, each frame would wait for LastGrantSaved, which cannot
        // finish before the test completes the disk task, and the frame would fail after ten
        // seconds.
        Start(new ShopSetup { DiskKeepsUp = false, Preferences = store => new SlowDisk(store, disk.Task) });
        Run.Buy(Pouch);
        Assert.True(Run.Store.WaitForRecord(TimeSpan.FromSeconds(10)));
        Run.Host.RunFor(0.5f);
        Assert.Equal(500f, Run.Coins);
        Assert.True(Run.Store.Products.WithID(Pouch)!.HasReceipt, "the store was told before the grant was saved");

        if (saves)
        {
            disk.SetResult();
        }
        else
        {
            disk.SetException(new IOException("the disk is full"));
        }

        // The save ends outside the frame loop, so this waits in wall time. IsCompleted is also
        // true for a failed save, which lets both cases through. The frames after it let the game
        // react, and the record wait lets a confirmation reach the file before it is read.
        Assert.True(SpinWait.SpinUntil(() => PurchaseManager.Instance!.LastGrantSaved.IsCompleted, TimeSpan.FromSeconds(10)));
        Run.Host.RunFor(0.1f);
        Assert.True(Run.Store.WaitForRecord(TimeSpan.FromSeconds(10)));
        // With a good save the receipt is gone, the pouch has left the file and no error is
        // logged; with a failed save all three are the other way round.
        Assert.Equal(!saves, Run.Store.Products.WithID(Pouch)!.HasReceipt);
        Assert.Equal(!saves, File.ReadAllText(RecordPath).Contains(Pouch, StringComparison.Ordinal));
        Assert.Equal(!saves, Run.LogLines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("the disk is full", StringComparison.Ordinal)));

        // This run has an ordinary disk. Whichever way the save ended, it must come to one pouch,
        // 500 and not 0 or 1000, with the receipt confirmed.
        Start();
        Run.Host.RunFor(0.5f);
        Assert.Equal(500f, Run.Coins);
        Assert.False(Run.Store.Products.WithID(Pouch)!.HasReceipt);
    }

    [Fact]
    public void Where_the_store_and_the_game_disagree_nothing_is_granted_and_an_unknown_product_cannot_be_bought()
    {
        ProductsData shipped = ProductsData.Load();
        ProductData gems = shipped.Products.Single(p => p.Id == GemSack) with { PriceFormat = new PurchaseItem().priceFormat };
        ProductData unknown = gems with { Id = "holdthepost.gems.unlisted", Title = "Unlisted gems" };
        // The sack is known to both sides, the unlisted gems only to the game, and the extra
        // product only to the store.
        Start(new ShopSetup
        {
            Products = new ProductsData([gems, unknown]),
            Catalogue = [new CatalogueProduct(GemSack, ProductType.Consumable, "Sack of gems", "2,99 €"), new CatalogueProduct("holdthepost.extra", ProductType.Consumable, "Extra", "$1.99")],
        });

        Assert.Equal("2,99 €<size=60>/month</size>", Run.PriceText(GemSack));
        Assert.Equal(PurchaseItem.FAILED_TEXT, Run.PriceText(unknown.Id));
        Assert.False(Run.BuyButton(unknown.Id).IsInteractableInHierarchy);
        Assert.Contains(Run.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("(id: holdthepost.gems.unlisted)] product doesn't exist", StringComparison.Ordinal));

        // The extra product has no card in the shop, so its purchase is started on the store
        // itself and the dialog answered by hand.
        Run.Store.InitiatePurchase("holdthepost.extra");
        Run.Store.Dialog!.Confirm();
        Run.Host.RunFor(0.3f);
        Assert.Equal(0f, Run.Gems);
        Assert.True(Run.Store.Products.WithID("holdthepost.extra")!.HasReceipt, "a purchase no product grants stays with the store");
        Assert.DoesNotContain(Run.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("extra", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _run?.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>A (re)start of the program over the same data directory, run until the store is up.</summary>
    private void Start(ShopSetup? setup = null)
    {
        // The old run must close first: a ShopRun remembers Log.ToConsole when created and
        // restores it on Dispose, so overlapping runs would restore the wrong value.
        _run?.Dispose();
        _run = new ShopRun(_directory, setup);
        Run.Host.RunFor(0.6f);
    }

    /// <summary>The preference store over a disk that takes its time: a background save begins once <paramref name="disk"/> ends, and fails with it.</summary>
    private sealed class SlowDisk(IPreferenceStore inner, Task disk) : IPreferenceStore
    {
        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Save() => inner.Save();

        public void Flush() => inner.Flush();

        public async Task FlushInBackground()
        {
            // Awaiting the task rethrows its exception, so after a disk failure the inner store is
            // never asked to save in the background. Save and Flush do not wait for the task.
            await disk.ConfigureAwait(false);
            await inner.FlushInBackground().ConfigureAwait(false);
        }
    }

    private void AssertAdsRemoved()
    {
        Run.Host.RunFor(0.6f);
        Assert.True(Run.AdsManager.IsNoAdsPurchased);
        Assert.Null(Run.AdsManager.GetInterstitialAd());
        Assert.Equal(PurchaseItem.PURCHASED_TEXT, Run.PriceText(RemoveAds));
        Assert.False(Run.BuyButton(RemoveAds).IsInteractableInHierarchy);
    }
}
