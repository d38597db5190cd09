/*
 * Checks wallet persistence and lookup by key in a headless scene backed by an in-memory
 * preference store. StartWithWallets adds the data storage object first, then runs the test's
 * build callback, which creates wallets through AddWallet. The host and the test share _store, so
 * a test can seed values before the start and read what was written after the host is disposed.
 */
using DataStructures;
using DataStructures.Currency;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Game.Tests.Support;

namespace Game.Tests.Scores.Wallets;

public class WalletTests
{
    private readonly MemoryPreferenceStore _store = new();

    [Fact]
    public void A_wallet_loads_when_created_keeps_changes_in_memory_and_stores_them_when_destroyed()
    {
        _store.SetInt("Currency/Gems", 7);
        int coinEvents = 0;
        Wallet? coins = null;
        Wallet? gems = null;
        using HeadlessHost host = StartWithWallets(scene =>
        {
            coins = AddWallet(scene, "Currency/Coins");
            coins.OnCurrencyChanged += () => coinEvents++;
            gems = AddWallet(scene, "Currency/Gems");
        });

        Assert.Equal((0, 7), (coins!.Count, gems!.Count));
        // The handler was attached after AddComponent returned, so this one event came later
        // during startup, and it is raised even though the key had no stored value and Count is 0.
        Assert.Equal(1, coinEvents);

        coins.Count = 5;
        coins.Count = 5;
        // Assigning an equal value still notifies: one event from startup plus two assignments of
        // 5 makes 3.
        Assert.Equal(3, coinEvents);
        Assert.False(_store.HasKey("Currency/Coins"));

        // Leaving the scene destroys the wallets, which is when they write back.
        host.Dispose();
        Assert.Equal(5, _store.GetInt("Currency/Coins"));
        Assert.Equal(7, _store.GetInt("Currency/Gems"));
    }

    [Fact]
    public void The_manager_finds_wallets_by_key_and_a_repeated_key_keeps_the_later_wallet()
    {
        WalletsManager? manager = null;
        Wallet? first = null;
        Wallet? second = null;
        Wallet? gems = null;
        using HeadlessHost host = StartWithWallets(scene =>
        {
            first = AddWallet(scene, "Currency/Coins");
            second = AddWallet(scene, "Currency/Coins");
            gems = AddWallet(scene, "Currency/Gems");
            manager = scene.CreateObject("wallets").AddComponent(new WalletsManager
            {
                walletsKeys = ["Currency/Coins", "Currency/Gems", "Currency/Coins"],
                walletsValues = [first, gems, second],
            });
        });

        // Currency/Coins sits at indexes 0 and 2, so second replaces first, yet the expected list
        // below still has it ahead of gems.
        Assert.Same(second, manager!.GetWallet("Currency/Coins"));
        Assert.Equal([second!, gems!], manager.GetAllCurrencies());
        var error = Assert.Throws<KeyNotFoundException>(() => manager.GetWallet("Currency/Stars"));
        Assert.Contains("Currency/Stars", error.Message);
    }

    private static Wallet AddWallet(Scene scene, string key) =>
        scene.CreateObject(key).AddComponent(new Wallet { CurrencyKey = key });

    private HeadlessHost StartWithWallets(Action<Scene> build)
    {
        var dataStorage = new DataStorage();
        return SceneHost.Start(
            scene =>
            {
                scene.CreateObject("data").AddComponent(dataStorage);
                build(scene);
            },
            c => c.Bind<DataStorage>().FromInstance(dataStorage), preferences: _store);
    }
}
