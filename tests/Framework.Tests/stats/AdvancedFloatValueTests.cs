/*
 * Checks how a stat computes its value, when it recalculates and which events it raises. Early
 * modificators act one by one on the base, then the groups 0 to 9 in turn, then the late ones one
 * by one. Within a group, the fractions are summed and applied before the additions. Changes made
 * without recalculation mark the stat as dirty, and a cached value stays visible until Recalculate
 * or a recalculating change.
 */
using Brindle.Maths.Numbers;

namespace Framework.Tests.Stats;

public class AdvancedFloatValueTests
{
    // Modificators are added in the order written, so the rows also check that early and late
    // lists get sorted and that groups act by order, not by insertion.
    [Theory]
    [InlineData(5f, "", 5f)]
    [InlineData(10f, "*0.5@0", 15f)]
    [InlineData(10f, "*0.5@3 *0.5@3", 20f)] // one group: fractions summed
    [InlineData(10f, "*0.5@-2 *0.5@-1", 22.5f)] // early: compounded
    [InlineData(10f, "*0.5@12 *0.5@11", 22.5f)] // late: compounded
    [InlineData(10f, "*-1@4", 0f)]
    [InlineData(10f, "*-0.5@4", 5f)]
    [InlineData(10f, "*0.5@0 *0.5@0 +3@0", 23f)] // additions after the scaling within a group
    [InlineData(10f, "+3@-1 *0.5@-2", 18f)] // sorted: -2 first, else 19.5
    [InlineData(10f, "*1@11 +5@10", 30f)] // sorted: 10 first, else 25
    [InlineData(10f, "+2@5 *1@1", 22f)] // group 1 before group 5, else 24
    [InlineData(10f, "+1@12 *0.5@0 *0.5@0 +3@-1 *0.5@-2", 37f)] // early, groups, late
    public void Value_follows_the_three_stages(float initialValue, string modificators, float expected)
    {
        // The last row traced: early 10 * 1.5 = 15 and 15 + 3 = 18, group 0 gives 18 * (1 + 0.5 +
        // 0.5) = 36, and the late +1 makes 37.
        Assert.Equal(expected, Mods.Stat(initialValue, modificators).Value);
    }

    [Fact]
    public void Adding_and_removing_report_the_new_value_and_the_modificator()
    {
        var stat = new AdvancedFloat(10f, true);
        var events = new List<string>();
        // Value is reported after the modificator event, and the sender must be the stat itself.
        stat.OnValueChanged += (sender, value) => events.Add($"value {value} {ReferenceEquals(sender, stat)}");
        stat.OnModificatorAdded += (_, m) => events.Add($"added {m}");
        stat.OnModificatorRemoved += (_, m) => events.Add($"removed {m}");
        FloatModificator boost = Mods.Parse("*0.5@0");

        stat.AddModificator(boost, true);
        Assert.Equal(15f, stat.Value);
        stat.RemoveModificator(boost, true);

        Assert.Equal(10f, stat.Value);
        Assert.Equal(
            ["added Order 0 Multiply 0.5", "value 15 True", "removed Order 0 Multiply 0.5", "value 10 True"],
            events);
    }

    [Fact]
    public void Changes_without_recalculation_wait_for_Recalculate()
    {
        // Mods.Stat has already recalculated, so 11 is cached before the three pending changes.
        AdvancedFloat stat = Mods.Stat(10f, "+1@0");
        stat.AddModificator(Mods.Parse("+5@-1"), false);
        stat.AddModificator(Mods.Parse("+5@12"), false);
        stat.SetInitialValue(20f, false);

        Assert.True(stat.NeedsRecalculation);
        Assert.Equal(11f, stat.Value);

        // Applies the pending changes together: 20 + 5 early, + 1 in group 0, + 5 late = 31.
        stat.Recalculate();

        Assert.False(stat.NeedsRecalculation);
        Assert.Equal(31f, stat.Value);
    }

    [Fact]
    public void A_result_equal_to_the_base_leaves_the_value_following_the_base()
    {
        var stat = new AdvancedFloat(5f, true);
        int changes = 0;
        stat.OnValueChanged += (_, _) => changes++;

        // Without modificators the result equals the base, so no value is cached and
        // OnValueChanged stays silent even though 5 became 7.
        stat.SetInitialValue(7f, true);
        Assert.Equal(7f, stat.Value);

        // Nothing was cached, so a base change shows even before the next recalculation.
        stat.SetInitialValue(9f, false);
        Assert.Equal(9f, stat.Value);
        Assert.Equal(0, changes);

        // Once a value differing from the base is cached, it stays until recalculated.
        stat.AddModificator(Mods.Parse("+1@0"), true);
        stat.SetInitialValue(20f, false);
        // The cached 9 + 1 = 10 hides the new base of 20, and the one event is the step from 9 to
        // 10.
        Assert.Equal(10f, stat.Value);
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(true, 1, 15f)]
    [InlineData(false, 2, 20f)]
    public void The_same_object_is_added_twice_only_when_once_only_is_off(bool onceOnly, int entries, float expected)
    {
        var stat = new AdvancedFloat(10f, onceOnly);
        int added = 0;
        stat.OnModificatorAdded += (_, _) => added++;
        FloatModificator boost = Mods.Parse("*0.5@3");

        stat.AddModificator(boost, true);
        // Cleared by hand so that the last assertion can show whether the refused second add sets
        // it.
        stat.NeedsRecalculation = false;
        stat.AddModificator(boost, true);

        Assert.Equal(entries, stat.GetOrderedModificators(3)!.Count);
        Assert.Equal(entries, added);
        // One entry gives 10 * 1.5 = 15; two in the same group give 10 * (1 + 0.5 + 0.5) = 20.
        Assert.Equal(expected, stat.Value);
        // A refused add leaves the dirty flag alone.
        Assert.False(stat.NeedsRecalculation);
    }

    [Fact]
    public void Removal_goes_by_identity_and_takes_one_entry()
    {
        var stat = new AdvancedFloat(10f, false);
        FloatModificator boost = Mods.Parse("+1@-3");
        stat.AddModificator(boost, false);
        // Recalculates for both entries of the one object, giving 10 + 1 + 1 = 12.
        stat.AddModificator(boost, true);
        int removed = 0;
        stat.OnModificatorRemoved += (_, _) => removed++;

        stat.RemoveModificator(boost.Clone(), true); // equal fields, other object
        stat.RemoveModificator(Mods.Parse("+1@6"), true); // slot never used
        Assert.Equal(0, removed);
        // A removal that finds nothing raises no event and does not mark the stat as dirty.
        Assert.False(stat.NeedsRecalculation);
        Assert.Equal(12f, stat.Value);

        // Takes one of the two entries, so 11 remains and not 10.
        stat.RemoveModificator(boost, true);
        Assert.Equal(1, removed);
        Assert.Equal(11f, stat.Value);
    }

    [Fact]
    public void RemoveAllModificators_resets_silently_apart_from_the_value()
    {
        var stat = Mods.Stat(10f, "*0.5@0 +1@-1 +1@10");
        // Without the late +1 the value is (10 + 1) * 1.5 = 16.5. Doing this before subscribing
        // keeps its events out of the list.
        stat.RemoveModificator(stat.GetLateModificators()[0], true);
        Assert.Equal(16.5f, stat.Value);
        var events = new List<string>();
        stat.OnValueChanged += (_, v) => events.Add($"value {v}");
        stat.OnModificatorRemoved += (_, m) => events.Add($"removed {m}");

        // Two modificators go, but no removal event is raised for them; listeners learn of it
        // through the single value event.
        stat.RemoveAllModificators(true);

        Assert.Equal(10f, stat.Value);
        Assert.Equal(["value 10"], events);
        Assert.Empty(stat.GetAllModificators());
    }
}
