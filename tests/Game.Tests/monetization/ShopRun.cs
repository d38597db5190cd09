using System.Numerics;
using Ads;
using Brindle.Scores.Storages;
using Brindle.Storage;
using Engine.Diagnostics;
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
using Mechanics.TimeScale;
using Networking.IAPs;
using Networking.IAPs.UI;

namespace Game.Tests.monetization;

/// <summary>
/// One run of the game as far as the shop goes: the run's ads manager, the simulated ad networks
/// and store over a data directory, the preference file there, and a scene with the wallet's banks
/// and the shop screen (optionally with a battle's game-speed manager). A new run over the same
/// directory is a restart of the program. Unless <see cref="ShopSetup.DiskKeepsUp"/> is off, each
/// frame starts once the store's record writes and the grant's save asked for before it are done,
/// as if the disk kept up with the frames: the tests then read in frames, not in wall time.
/// </summary>
internal sealed class ShopRun : IDisposable
{
    public const string SCENE = "Shop";

    private readonly FilePreferenceStore _preferences;
    private readonly bool _previousToConsole = Log.ToConsole;

    public ShopRun(string directory, ShopSetup? setup = null)
    {
        setup ??= new ShopSetup();
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
        _preferences = new FilePreferenceStore(directory);

        var options = new HostOptions { Preferences = setup.Preferences?.Invoke(_preferences) ?? _preferences };
        options.Scenes.Add(new ShopScene(setup));
        options.Scenes.Add(new ShopScene(setup, "Shop again"));
        options.ProjectBindings = container => MonetizationServices.InstallRunBindings(container, setup.Ads);
        Host = new HeadlessHost(options);
        Host.AddSystem(new UiSystem(Host));
        Host.AddSystem(new TweenSystem(Host));
        AdSimulation.For(Host);
        if (setup.DiskKeepsUp)
        {
            Host.AddSystem(new DiskKeepsUp(this));
        }

        setup.Configure?.Invoke(this);
        PurchaseService.For(Host).Initialize(setup.Catalogue ?? [.. setup.Products.Products.Select(p => p.ToCatalogue())], directory);
        Host.Scenes.LoadSceneNow(SCENE);
    }

    public HeadlessHost Host { get; }

    public AdSimulation Ads => AdSimulation.For(Host);

    public PurchaseService Store => PurchaseService.For(Host);

    public Scene Scene => Host.Scenes.ActiveScene!;

    public GlobalAdsManager AdsManager => GlobalAdsManager.Instance!;

    public List<(LogLevel Level, string Text)> LogLines { get; } = [];

    public float Gems => Resolve<GemBank>().GetScore();

    public float Coins => Resolve<CoinBank>().GetScore();

    public T Resolve<T>()
        where T : class => Scene.Container!.Resolve<T>();

    public SceneObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the shop.");

    public T Card<T>(string productId)
        where T : class => Find(ShopScreen.CardName(productId)).GetComponent<T>()!;

    public UiButton BuyButton(string productId) => Card<PurchaseItem>(productId).upgradeButton!;

    public string PriceText(string productId) => Card<PurchaseItem>(productId).priceText!.Text;

    /// <summary>Presses the product's buy button and answers the store's confirmation.</summary>
    public void Buy(string productId, bool confirm = true)
    {
        Assert.True(BuyButton(productId).Click(), $"the buy button of {productId} is not pressable");
        PurchaseDialog dialog = Store.Dialog ?? throw new InvalidOperationException("The store opened no confirmation.");
        if (confirm)
        {
            dialog.Confirm();
        }
        else
        {
            dialog.Cancel();
        }

        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        _preferences.Dispose();
        Log.LineWritten -= OnLine;
        Log.ToConsole = _previousToConsole;
    }

    private void OnLine(LogLevel level, string text)
    {
        lock (LogLines)
        {
            LogLines.Add((level, text));
        }
    }

    private sealed class ShopScene(ShopSetup setup, string name = SCENE) : SceneBuilder
    {
        public override string Name => name;

        public override IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("Wallet").AddComponent<TestWalletInstaller>();
            if (setup.WithGameSpeed)
            {
                var manager = scene.CreateObject("GameSpeed").AddComponent(new TimeScaleManager { rangeGameSpeed = new Vector2(1f, 3f) });
                scene.CreateObject("GameSpeedInstaller").AddComponent(new TimeScaleInstaller { timeScaleManager = manager });
            }

            // Built under a hidden panel and shown on the first frame, as a menu tab is.
            Canvas canvas = UiFactory.CreateCanvas(scene, "MenuCanvas");
            UiRect content = UiFactory.CreateRect(canvas.Transform, "ShopContent");
            content.Stretch();
            content.SceneObject.SetActive(false);
            ShopScreen.Build(content.Transform, setup.Ads, setup.Products);
            scene.CreateObject("TabOpener").AddComponent(new TabOpener { tab = content.SceneObject });
            yield break;
        }
    }

    private sealed class DiskKeepsUp(ShopRun run) : IEngineSystem
    {
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

        public void FrameStart()
        {
            Assert.True(run.Store.WaitForRecord(Patience), "the store's record writes never finished");
            if (PurchaseManager.Instance is { } manager)
            {
                Assert.True(SpinWait.SpinUntil(() => manager.LastGrantSaved.IsCompleted, Patience), "the grant's save never finished");
            }
        }
    }

    private sealed class TabOpener : SceneComponent
    {
        public SceneObject? tab;

        protected override void Start() => tab?.SetActive(true);
    }

    /// <summary>The banks over the preference store as the wallet keeps them (the encryption is the wallet's business, not the shop's).</summary>
    private sealed class TestWalletInstaller : SceneInstaller
    {
        public override void InstallBindings(ServiceContainer container)
        {
            var wallet = new PreferenceStorage("Wallet", null, Host.Preferences);
            container.Bind<CoinBank>().FromMethod(_ => new CoinBank(new DefaultScoreStorage("Coin", wallet))).Single();
            container.Bind<GemBank>().FromMethod(_ => new GemBank(new DefaultScoreStorage("Gem", wallet))).Single();
        }
    }
}
