/*
 * Runs a headless scene with a stored balance of 42 and checks the CoinsStatus label against it.
 * The scene holds two wallets, a manager that lists both, and the label, while the container binds
 * the same storage and manager instances. The test steps the host once, changes the coin wallet
 * directly, then destroys the label and checks for leftover handlers.
 */
using DataStructures;
using DataStructures.Currency;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Support;
using UserInterface;

namespace Game.Tests.Scores.Wallets;

public class CoinsStatusTests
{
    [Fact]
    public void The_label_shows_the_coin_wallet_from_the_first_frame_and_follows_every_change()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(CoinsStatus.COINS, 42);
        var dataStorage = new DataStorage();
        var manager = new WalletsManager();
        Wallet coins = null!;
        UiLabel label = null!;
        using HeadlessHost host = SceneHost.Start(
            scene =>
            {
                scene.CreateObject("data").AddComponent(dataStorage);
                coins = scene.CreateObject("coins").AddComponent(new Wallet { CurrencyKey = CoinsStatus.COINS });
                Wallet gems = scene.CreateObject("gems").AddComponent(new Wallet { CurrencyKey = "Currency/Gems" });
                manager.walletsKeys = [CoinsStatus.COINS, "Currency/Gems"];
                manager.walletsValues = [coins, gems];
                scene.CreateObject("wallets").AddComponent(manager);
                label = UiFactory.CreateLabel(UiFactory.CreateCanvas(scene, "Canvas").Transform, "Coins", "-");
                label.SceneObject.AddComponent<CoinsStatus>();
            },
            c =>
            {
                c.Bind<DataStorage>().FromInstance(dataStorage);
                c.Bind<WalletsManager>().FromInstance(manager);
            }, preferences: store);
        // Starting the host leaves the placeholder text; the stored 42 appears only after the
        // first step.
        Assert.Equal("-", label.Text);

        host.Step();
        Assert.Equal("42", label.Text);
        coins.Count = 50;
        // No step runs between the assignment and this check, so the label has to update within
        // the Count setter.
        Assert.Equal("50", label.Text);
        coins.Count = -3;
        Assert.Equal("-3", label.Text);

        // Fetched before the destroy, because the handler check below still needs the reference.
        CoinsStatus status = label.SceneObject.GetComponent<CoinsStatus>()!;
        Engine.Scenes.SceneObject.Destroy(label.SceneObject);
        host.Step();
        Handlers.AssertNoneLeft(status, coins);
    }
}
