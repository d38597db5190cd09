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
        var preferences = new FilePreferenceStore(directory);
        try
        {
            using HeadlessHost host = Start(directory, preferences);
            Measure(host);
        }
        finally
        {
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
        double[] told = new double[Purchases];
        Grant(host, store);
        for (int i = 0; i < Purchases; i++)
        {
            (longest[i], told[i]) = Grant(host, store);
        }

        // The same stretch of frames with nothing bought: what the longest frame is anyway.
        double[] idle = new double[Purchases];
        int stretch = (int)Math.Ceiling(told[Purchases / 2] / 1000.0 / HeadlessHost.DefaultStep);
        for (int i = 0; i < Purchases; i++)
        {
            for (int frame = 0; frame < stretch; frame++)
            {
                idle[i] = Math.Max(idle[i], Frame(host, null));
            }
        }

        Array.Sort(longest);
        Array.Sort(told);
        Array.Sort(idle);
        Console.WriteLine($"longest frame while a bought pack is recorded and granted (after one to warm up): median {longest[Purchases / 2]:0.00} ms, 90th percentile {longest[Purchases * 9 / 10]:0.00} ms, max {longest[^1]:0.00} ms over {Purchases}");
        Console.WriteLine($"longest frame of as many frames with nothing bought:                  median {idle[Purchases / 2]:0.00} ms, 90th percentile {idle[Purchases * 9 / 10]:0.00} ms, max {idle[^1]:0.00} ms");
        Console.WriteLine($"from the player's confirmation until the store's record on disk is done with the pack: median {told[Purchases / 2]:0} ms, max {told[^1]:0} ms");

        // The frame thread's share of one preference save: the whole durable write, or handing it off.
        double[] onThread = new double[Purchases];
        double[] handedOff = new double[Purchases];
        for (int i = 0; i < Purchases; i++)
        {
            host.Preferences.SetInt("Bench/Round", 2 * i);
            long start = Stopwatch.GetTimestamp();
            host.Preferences.Flush();
            onThread[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            host.Preferences.SetInt("Bench/Round", (2 * i) + 1);
            start = Stopwatch.GetTimestamp();
            Task saved = host.Preferences.FlushInBackground();
            handedOff[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            while (!saved.IsCompleted)
            {
                Thread.Sleep(1);
            }
        }

        Array.Sort(onThread);
        Array.Sort(handedOff);
        Console.WriteLine($"a preference save on the frame thread (Flush):                 median {onThread[Purchases / 2]:0.000} ms, max {onThread[^1]:0.000} ms");
        Console.WriteLine($"the frame thread's part of a save handed off (FlushInBackground): median {handedOff[Purchases / 2]:0.000} ms, max {handedOff[^1]:0.000} ms");

        store.InitiatePurchase("holdthepost.removeads");
        store.Dialog!.Confirm();
        StoreProduct removal = store.Products.WithID("holdthepost.removeads")!;
        for (int frame = 0; frame < 600 && removal.Receipt is null; frame++)
        {
            Frame(host, null);
        }

        string receipt = removal.Receipt ?? throw new InvalidOperationException("The ad removal was never recorded.");
        ReceiptValidator validator = store.GetExtension<ReceiptValidator>()!;
        double check = PerCall(() => validator.Validate(receipt));
        Console.WriteLine($"checking one receipt:                 {check,8:0.0} µs");
    }

    /// <summary>
    /// One pack bought and granted, frame by frame as the game runs it at 60 frames a second (each
    /// frame padded to 1/60 s, so that work off the frame thread gets the time it would have): the
    /// player's confirmation is part of a frame, then frames run until the pack is in the bank and the
    /// store's record on disk no longer holds it. Gives the longest of those frames and the time it took.
    /// </summary>
    private static (double LongestFrameMs, double ToldMs) Grant(HeadlessHost host, PurchaseService store)
    {
        GemBank bank = host.Scenes.ActiveScene!.Container!.Resolve<GemBank>();
        float before = bank.GetScore();
        // The store refuses a new purchase for the moment its record still finishes the last one.
        for (int tries = 0; store.Dialog is null; tries++)
        {
            if (tries == 100)
            {
                throw new InvalidOperationException("The store never offered the pack again.");
            }

            store.InitiatePurchase(Pack);
            Frame(host, null);
        }

        long begin = Stopwatch.GetTimestamp();
        double longest = Frame(host, () => store.Dialog!.Confirm());
        while (!Told())
        {
            if (Stopwatch.GetElapsedTime(begin) > TimeSpan.FromSeconds(10))
            {
                throw new InvalidOperationException("The bought pack was never granted and confirmed to the store.");
            }

            longest = Math.Max(longest, Frame(host, null));
        }

        return (longest, Stopwatch.GetElapsedTime(begin).TotalMilliseconds);

        bool Told() => bank.GetScore() > before && !store.Products.WithID(Pack)!.HasReceipt && !File.ReadAllText(store.RecordPath!).Contains(Pack, StringComparison.Ordinal);
    }

    /// <summary>One frame (with <paramref name="input"/> handled in it), then the rest of its 1/60 s asleep; gives the frame's own milliseconds.</summary>
    private static double Frame(HeadlessHost host, Action? input)
    {
        long start = Stopwatch.GetTimestamp();
        input?.Invoke();
        host.Step();
        TimeSpan spent = Stopwatch.GetElapsedTime(start);
        TimeSpan left = TimeSpan.FromSeconds(HeadlessHost.DefaultStep) - spent;
        if (left > TimeSpan.Zero)
        {
            Thread.Sleep(left);
        }

        return spent.TotalMilliseconds;
    }

    private static HeadlessHost Start(string directory, IPreferenceStore preferences)
    {
        AdsData ads = AdsData.Load();
        ProductsData products = ProductsData.Load();
        var options = new HostOptions { Preferences = preferences };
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
            var wallet = new PreferenceStorage("Wallet", null, Host.Preferences);
            container.Bind<CoinBank>().FromMethod(_ => new CoinBank(new DefaultScoreStorage("Coin", wallet))).Single();
            container.Bind<GemBank>().FromMethod(_ => new GemBank(new DefaultScoreStorage("Gem", wallet))).Single();
        }
    }
}
