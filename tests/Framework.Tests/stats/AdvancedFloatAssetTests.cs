/*
 * Checks an asset that holds a list of modificators beside a live stat and shows the stat's value.
 * OnEnable prepares the stat, and later changes to it appear in DisplayedValue. Edits to the list
 * wait for OnValidate, which rebuilds the stat from the list.
 */
using Brindle.Maths.Numbers;

namespace Framework.Tests.Stats;

public class AdvancedFloatAssetTests
{
    [Fact]
    public void The_list_reaches_the_stat_only_when_the_asset_is_revalidated()
    {
        var asset = new AdvancedFloatAsset("Speed", new AdvancedFloat(4f, true), LoggingFlags.Value);
        asset.OnEnable();
        FloatModificator extra = Mods.Parse("+1@-1");
        asset.AdvancedFloat!.AddModificator(extra, true);
        Assert.Equal(5f, asset.DisplayedValue);

        asset.Add(Mods.Parse("*0.5@0"));
        asset.Add(Mods.Parse("+2@10"));
        Assert.Equal(2, asset.Count);
        // Both list entries exist, yet the stat still shows 4 + 1 from the modificator added
        // directly.
        Assert.Equal(5f, asset.AdvancedFloat.Value);

        // Rebuilding gives 4 * 1.5 + 2 = 8. Had the outside +1 at order -1 survived, the result
        // would be 5 * 1.5 + 2 = 9.5.
        asset.OnValidate();

        // The stat was rebuilt from the list: the modificator added from outside is gone.
        Assert.Equal(8f, asset.AdvancedFloat.Value);
        Assert.Equal(8f, asset.DisplayedValue);
        Assert.Equal("[Speed]", asset.AdvancedFloat.LoggingTag);
        Assert.Equal(LoggingFlags.Value, asset.AdvancedFloat.Logging);
    }

    [Fact]
    public void Enabling_creates_a_missing_stat_and_mirrors_its_value()
    {
        var asset = new AdvancedFloatAsset("Empty");
        // No stat was given to the constructor, so AdvancedFloat can be used only after this call.
        asset.OnEnable();

        asset.AdvancedFloat!.SetInitialValue(3f, true);
        asset.AdvancedFloat.AddModificator(Mods.Parse("+1@0"), true);

        Assert.Equal(4f, asset.DisplayedValue);
        Assert.Equal("[Empty]", asset.AdvancedFloat.LoggingTag);
    }
}
