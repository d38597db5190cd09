using System.Diagnostics;
using Ads;
using Brindle.Scores.Storages;
using Brindle.Storage;
using Engine.Hosting;
using Engine.Injection;
using Engine.Platform.Ads;
using Engine.Platform.Purchases;
using Engine.Scenes;
using Engine.Storage;
using Engine.Tweening;
using Engine.UI;
using HoldThePost.Scenes;
using Mechanics.Coins;
using Networking.IAPs;
using Networking.IAPs.UI;

namespace Bench.Monetization;

/// <summary>
/// The shop and its platform stand-ins, headless: a frame of the shop screen, a frame with an ad
/// on screen (time and bytes allocated), one receipt check, and what buying a pack costs the frames:
/// the longest frame from the player's confirmation until the store is told of the grant (the
/// store's record write, the grant and its durable preference save all happen in that stretch).
/// </summary>
public sealed class ShopBench : IBenchSuite
{
    private const int Frames = 2000;
    private const int Purchases = 40;
    private const string Pack = "holdthepost.gems.sack";

    public string Name => "shop";

    public string Description => "shop screen frames, ad overlay frames, receipt checks and the cost of granting a purchase";

    public void Run(string[] args)
    {
        string directory = Directory.CreateTempSubdirectory("htp-bench-shop-").FullName;
        IPreferenceStore previous = Preferences.Store;
        var preferences = new FilePreferenceStore(directory);
        Preferences.Store = preferences;
        try
        {
            using HeadlessHost host = Start(directory);
            Measure(host);
        }
        finally
        {
            Preferences.Store = previous;
            preferences.Dispose();
            Directory.Delete(directory, recursive: true);
        }
    }

    private static void Measure(HeadlessHost host)
    {
        host.RunFor(2.5f);
        (double shop, double shopBytes) = PerFrame(host);
        Console.WriteLine($"shop screen, a headless frame:        {shop,8:0.0} µs, {shopBytes,6:0} B allocated");

        var rewarded = GlobalAdsManager.Instance!.GetGameRewardAd()!;
        AdSimulation.For(host).Settings.PlaySeconds = 1e6f;
        rewarded.ShowAd(_ => { });
        (double ad, double adBytes) = PerFrame(host);
        Console.WriteLine($"shop with an ad on screen, a frame:   {ad,8:0.0} µs, {adBytes,6:0} B allocated");
        AdSimulation.For(host).Showing!.Skip();
        host.RunFor(0.5f);

        PurchaseService store = PurchaseService.For(host);
        double[] longest = new double[Purchases];
        int[] told = new int[Purchases];
        for (int i = 0; i < Purchases; i++)
        {
            (longest[i], told[i]) = Grant(host, store);
        }

        Array.Sort(longest);
        Array.Sort(told);
        Console.WriteLine($"longest frame while a bought pack is recorded and granted: median {longest[Purchases / 2]:0.00} ms, max {longest[^1]:0.00} ms over {Purchases}");
        Console.WriteLine($"frames of 1/60 s from the player's confirmation until the store is told (grant on disk): median {told[Purchases / 2]}, max {told[^1]}");

        store.InitiatePurchase("holdthepost.removeads");
        store.Dialog!.Confirm();
        host.RunFor(0.5f);
        string receipt = store.Products.WithID("holdthepost.removeads")!.Receipt!;
        ReceiptValidator validator = store.GetExtension<ReceiptValidator>()!;
        double check = PerCall(() => validator.Validate(receipt));
        Console.WriteLine($"checking one receipt:                 {check,8:0.0} µs");
    }

    /// <summary>
    /// One pack bought and granted, frame by frame as the game runs it: the player's confirmation is
    /// part of a frame, then frames run until the store holds no receipt (it was told of the grant).
    /// Gives the longest of those frames and how many frames it took.
    /// </summary>
    private static (double LongestFrameMs, int Frames) Grant(HeadlessHost host, PurchaseService store)
    {
        store.InitiatePurchase(Pack);
        host.Step();
        long begin = Stopwatch.GetTimestamp();
        store.Dialog!.Confirm();
        host.Step();
        double longest = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        int frames = 1;
        for (; frames < 600 && store.Products.WithID(Pack)!.HasReceipt; frames++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        if (store.Products.WithID(Pack)!.HasReceipt)
        {
            throw new InvalidOperationException("The bought pack was never confirmed to the store.");
        }

        return (longest, frames);
    }

    private static HeadlessHost Start(string directory)
    {
        AdsData ads = AdsData.Load();
        ProductsData products = ProductsData.Load();
        var options = new HostOptions();
        options.Scenes.Add(new ShopScene(ads, products));
        options.ProjectBindings = container => MonetizationServices.InstallRunBindings(container, ads);
        var host = new HeadlessHost(options);
        host.AddSystem(new UiSystem(host));
        host.AddSystem(new TweenSystem(host));
        MonetizationServices.Start(host, products, directory);
        host.Scenes.LoadSceneNow("Shop");
        return host;
    }

    private static (double Microseconds, double Bytes) PerFrame(HeadlessHost host)
    {
        host.RunFrames(Frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(Frames);
        double micro = watch.Elapsed.TotalMicroseconds / Frames;
        return (micro, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
    }

    private static double PerCall(Action action) => Timing.PerCall(action, Frames);

    private sealed class ShopScene(AdsData ads, ProductsData products) : SceneBuilder
    {
        public override string Name => "Shop";

        public override IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("Wallet").AddComponent<Wallet>();
            Canvas canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");
            UiRect content = UiFactory.CreateRect(canvas.Transform, "ShopContent");
            content.Stretch();
            ShopScreen.Build(content.Transform, ads, products);
            yield break;
        }
    }

    private sealed class Wallet : SceneInstaller
    {
        public override void InstallBindings(ServiceContainer container)
        {
            var wallet = new PreferenceStorage("Wallet", null);
            container.Bind<CoinBank>().FromMethod(_ => new CoinBank(new DefaultScoreStorage("Coin", wallet))).Single();
            container.Bind<GemBank>().FromMethod(_ => new GemBank(new DefaultScoreStorage("Gem", wallet))).Single();
        }
    }
}
