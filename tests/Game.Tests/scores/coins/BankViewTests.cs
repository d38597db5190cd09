/*
 * Runs a coin counter in a small headless scene with a label, a buy button and, when asked, a
 * bound shop. The tests cover the text it shows after a booking, whether its button appears and
 * reaches the shop, and whether it lets go of its handlers when destroyed. Start builds the scene
 * and steps it one frame before handing it over.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.battle;
using Game.Tests.Support;
using Mechanics.Coins;

namespace Game.Tests.scores.coins;

public class BankViewTests
{
    /// <summary>
    /// The d format is for whole numbers, so the score loses its fraction: 1.5 shows 1, and a hair
    /// below zero shows 0 without a minus sign. The decimal format keeps the fraction and rounds
    /// 1.25 up to 1.3.
    /// </summary>
    [Theory]
    [InlineData("{0:d}", 37f, "37")]
    [InlineData("{0:d}", 1.5f, "1")]
    [InlineData("{0:d}", -0.0000005f, "0")]
    [InlineData("{0:0.0} coins", 1.25f, "1.3 coins")]
    public void The_counter_shows_each_booking_at_once_in_its_format(string format, float score, string shown)
    {
        var banks = new RunBanks();
        using HeadlessHost host = Start(banks, format, withShop: false, out CoinBankView view, out _);
        // Only the start is compared, because the last format shows more than a bare 0.
        Assert.StartsWith("0", view.text!.Text, StringComparison.Ordinal);

        banks.Coins.SetScore(score);

        Assert.Equal(shown, view.text.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_buy_button_shows_only_with_a_shop_and_opens_it(bool withShop)
    {
        using HeadlessHost host = Start(new RunBanks(), "{0:d}", withShop, out CoinBankView view, out UiButton shopButton);
        int opened = 0;
        shopButton.Clicked += () => opened++;

        Assert.Equal(withShop, view.buyButton!.SceneObject.ActiveSelf);
        // Click is called directly, so it also reaches the hidden button, which must then open
        // nothing.
        view.buyButton.Click();
        Assert.Equal(withShop ? 1 : 0, opened);
    }

    [Fact]
    public void A_destroyed_counter_leaves_nothing_on_its_bank_or_its_buy_button()
    {
        var banks = new RunBanks();
        using HeadlessHost host = Start(banks, "{0:d}", withShop: true, out CoinBankView view, out _);
        UiButton buy = view.buyButton!;
        // Proves that there are handlers to remove; without it the check at the end could pass on
        // a counter that never subscribed.
        Assert.Equal(2, Handlers.On(view, banks.Coins, buy));

        SceneObject.Destroy(view.SceneObject);
        host.Step();

        Handlers.AssertNoneLeft(view, banks.Coins, buy);
    }

    private static HeadlessHost Start(RunBanks banks, string format, bool withShop, out CoinBankView view, out UiButton shopButton)
    {
        // Lambdas cannot capture out parameters, so the scene callback fills these locals and they
        // are copied out at the end.
        CoinBankView? made = null;
        UiButton? shop = null;
        ButtonClickShopActivator? activator = null;
        HeadlessHost host = SceneHost.Start(
            scene =>
            {
                shop = scene.CreateObject("ShopButton").AddComponent<UiButton>();
                activator = scene.CreateObject("Activator").AddComponent(new ButtonClickShopActivator { button = shop });
                SceneObject counter = scene.CreateObject("Counter");
                made = counter.AddComponent(new CoinBankView
                {
                    format = format,
                    text = scene.CreateObject("Label", counter.Transform).AddComponent<UiLabel>(),
                    buyButton = scene.CreateObject("Buy", counter.Transform).AddComponent<UiButton>(),
                });
            },
            c =>
            {
                banks.Bind(c);
                if (withShop)
                {
                    // Needs the activator made in the scene callback, so that callback has to run
                    // before this one. Without a shop the activator still exists but is not bound.
                    c.Bind<IShopActivator>().FromInstance(activator!);
                }
            });
        host.Step();
        view = made!;
        shopButton = shop!;
        return host;
    }
}
