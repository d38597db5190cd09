/*
 * Starts a full game for each tab and counter pair, opens that tab from the main menu and taps the
 * buy button beside the counter. The button has to be visible and a child of the counter, and the
 * tap has to leave Shop as the one active tab.
 */
using Engine.Scenes;
using Game.Tests.flow;
using HoldThePost.Scenes;
using Mechanics.LoadingScreen;
using Networking.IAPs.UI;

namespace Game.Tests.scenes;

/// <summary>The buy buttons beside the menu's coin and gem counters, as a player meets them.</summary>
public sealed class ShopButtonsTests : FlowTest
{
    private static readonly string[] Tabs = ["Shop", "Skills", "Main", "Upgrades", "Heroes"];

    [Theory]
    [InlineData("Upgrades", MenuProgression.COIN_COUNTER)]
    [InlineData("Skills", MenuProgression.GEM_COUNTER)]
    [InlineData("Shop", ShopScreen.COIN_COUNTER)]
    [InlineData("Shop", ShopScreen.GEM_COUNTER)]
    public void The_buy_button_beside_a_counter_shows_and_opens_the_shop(string tab, string counter)
    {
        using var run = new GameRun();
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap(tab + "TabButton");
        SceneObject buy = run.Active.Find(BankCounters.BuyButtonName(counter))!;
        Assert.True(buy.ActiveInHierarchy, "the buy button is hidden");
        Assert.Same(buy.Transform.Parent, run.Active.Find(counter)!.Transform);

        run.Tap(buy);

        // The two Shop rows are on this tab before the tap, so only the Upgrades and Skills rows
        // prove a switch.
        Assert.Equal(["Shop"], Tabs.Where(t => run.Active.Find(t + "Tab")!.ActiveSelf));
    }
}
