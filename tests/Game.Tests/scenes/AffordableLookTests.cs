using Engine.Rendering;
using Engine.UI;
using Game.Tests.flow;
using Mechanics.Coins;
using Mechanics.LoadingScreen;
using Mechanics.Upgrade.UI;
using Settings;
using UI.SkillsCollection;

namespace Game.Tests.scenes;

/// <summary>
/// A buy button that cannot pay yet reads as disabled in greys as well as in colour, in either
/// palette: its words say what is missing and its fill is much darker than a button that can buy.
/// </summary>
public sealed class AffordableLookTests : FlowTest
{
    // Brightness as a greyscale picture shows it (Rec. 601 weights), 0 to 255.
    private static float Brightness(Color c) => (0.299f * c.R) + (0.587f * c.G) + (0.114f * c.B);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unaffordable_upgrade_and_skill_look_disabled_without_their_colour(bool safeColours)
    {
        try
        {
            Check(safeColours);
        }
        finally
        {
            UiPalette.ColourBlindSafe = false;
        }
    }

    private static void Check(bool safeColours)
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        store.SetInt(AccessibilitySettings.COLOUR_BLIND_PALETTE + "/" + AccessibilitySettings.COLOUR_BLIND_PALETTE, safeColours ? 1 : 0);
        using var run = new GameRun(preferences: store);
        run.RunUntilIn(SceneLoader.MAIN_MENU_SCENE);
        run.Tap("UpgradesTabButton");
        UpgradeView damage = run.Active.Find("Upgrade0")!.GetComponent<UpgradeView>()!;
        (string Text, Color Fill) Look(UiButton button, UiLabel price) => (price.Text, button.GetComponent<UiImage>()!.Color);

        var poor = Look(damage.button!, damage.textPrice!);
        run.Resolve<CoinBank>().SetScore(1000f);
        var rich = Look(damage.button!, damage.textPrice!);

        Assert.Equal(("need 50", UiPalette.Unavailable), poor);
        Assert.Equal(("50", safeColours ? UiPalette.SafeBlue : UiPalette.StandardGreen), rich);
        Assert.True(Brightness(rich.Fill) - Brightness(poor.Fill) > 50f, $"{rich.Fill} and {poor.Fill} are close in grey");

        // The skill's unlock confirmation, before and after the gems are there.
        run.Tap("SkillsTabButton");
        UISkillItem locked = run.Active.FindObjectOfType<SkillsCollectionMenu>()!.skillItems.First(i => !i.Data!.IsSkillUnlocked);
        run.Tap(locked.SceneObject);
        UnlockSkillPanel panel = run.Active.FindObjectOfType<UnlockSkillPanel>()!;
        var cannot = Look(panel.unlockButton!, panel.priceText!);
        run.Tap("BackButton");
        run.Resolve<GemBank>().Acquire(locked.Data!.Skill.SkillData.GemPrice);
        run.Tap(locked.SceneObject);
        var can = Look(panel.unlockButton!, panel.priceText!);

        Assert.StartsWith("need ", cannot.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("need", can.Text, StringComparison.Ordinal);
        Assert.True(Brightness(can.Fill) - Brightness(cannot.Fill) > 50f, $"{can.Fill} and {cannot.Fill} are close in grey");
    }
}
