/*
 * Checks how a stat files its modificators, what it allocates, what it logs and how it is read
 * from JSON. The order number places a modificator: below 0 is early, 0 to 9 are the ordered
 * groups, and 10 or more is late. The logging test changes static log state and therefore has to
 * restore it.
 */
using Brindle.Maths.Numbers;
using Engine.Diagnostics;
using Newtonsoft.Json;
using Framework.Tests.Support;

namespace Framework.Tests.Stats;

/// <summary>
/// Tests of one collection do not run in parallel, which keeps others in it from writing log lines
/// while the logging test listens.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public class AdvancedFloatStructureTests
{
    [Fact]
    public void Order_alone_decides_where_a_modificator_lives()
    {
        var stat = new AdvancedFloat();
        FloatModificator late = Mods.Parse("+1@10");
        FloatModificator last = Mods.Parse("+1@9");
        FloatModificator first = Mods.Parse("+1@0");
        FloatModificator secondFirst = Mods.Parse("+2@0");
        FloatModificator early = Mods.Parse("+1@-1");
        // Added out of order on purpose. Only the two of order 0 keep their relative insertion
        // order, so first precedes secondFirst.
        foreach (FloatModificator m in new[] { late, last, first, early, secondFirst })
        {
            stat.AddModificator(m, false);
        }

        Assert.Same(late, Assert.Single(stat.GetLateModificators()));
        Assert.Same(early, Assert.Single(stat.GetEarlyModificators()));
        Assert.Same(last, Assert.Single(stat.GetOrderedModificators(9)!));
        // An unused group within 0 to 9 gives null, whereas 10 and -1 lie outside the groups and
        // throw.
        Assert.Null(stat.GetOrderedModificators(5));
        Assert.Equal([first, secondFirst, last], stat.GetAllOrderedModificators());
        Assert.Equal([early, first, secondFirst, last, late], stat.GetAllModificators());
        Assert.Throws<ArgumentOutOfRangeException>(() => stat.GetOrderedModificators(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => stat.GetOrderedModificators(-1));
    }

    [Fact]
    public void A_pooled_enemy_s_stat_with_room_made_takes_its_level_s_modificators_again_and_again_without_garbage()
    {
        // The two Multiply entries have equal fields but are separate objects, so a once-only stat
        // takes both.
        FloatModificator[] level = [Mods.Parse("*1.5@0"), Mods.Parse("*1.5@0"), Mods.Parse("+2@-1"), Mods.Parse("+1@10")];
        var stat = new AdvancedFloat(100f, true);
        void Show() => ShowOn(stat);
        void ShowOn(AdvancedFloat stat)
        {
            foreach (FloatModificator modificator in level)
            {
                stat.AddModificator(modificator, true);
                stat.AddModificator(modificator, true); // held already: once only
            }

            stat.RemoveAllModificators(true);
        }

        // Room made up front (as an enemy's is in its pool): even the first showing allocates nothing,
        // once another stat has had its one-time first use.
        ShowOn(new AdvancedFloat(1f, true));
        // Reserves by order exactly what the level needs: two entries in group 0, one early and
        // one late. Adding an entry to the level means reserving more here, or the list may grow
        // and allocate.
        stat.ReserveModificators(0, 2);
        stat.ReserveModificators(-1, 1);
        stat.ReserveModificators(10, 1);
        // The counter covers the current thread, so allocations by tests on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten rounds also show that removing all modificators keeps the reserved room; otherwise a
        // later round would allocate again.
        for (int i = 0; i < 10; i++)
        {
            Show();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round left the stat empty, so this fills it afresh: (100 + 2) * (1 + 1.5 + 1.5)
        // + 1 = 409.
        foreach (FloatModificator modificator in level)
        {
            stat.AddModificator(modificator, true);
        }

        // Each once: the two halves of a group add up, the early addition comes before, the late one after.
        Assert.Equal(((100f + 2f) * (1f + 1.5f + 1.5f)) + 1f, stat.Value, 4);
    }

    [Theory]
    [InlineData(FloatModificatorOperation.Multiply, 0.25f, 2, "Order 2 Multiply 0.25")]
    [InlineData(FloatModificatorOperation.Multiply, 0.5f, 3, "Order 3 Multiply 0.5")]
    [InlineData(FloatModificatorOperation.Add, -1.5f, -4, "Order -4 Add -1.5")]
    public void A_modificator_prints_order_operation_and_value(FloatModificatorOperation type, float value, int order, string expected)
    {
        Assert.Equal(expected, new FloatModificator(type, value, order).ToString());
    }

    [Fact]
    public void Log_lines_carry_class_tag_and_the_flagged_changes_only()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add($"{level} {line}");
        // Remembered because the setting is static and outlives this test.
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.LineWritten += Listen;
        // A failure inside must still unsubscribe the listener and restore the console setting, or
        // later tests would inherit both.
        try
        {
            var stat = new AdvancedFloat(10f, true);
            FloatModificator boost = Mods.Parse("+2@0");
            stat.SetLoggingSettings("Damage", LoggingFlags.Modificators | LoggingFlags.Value | LoggingFlags.InitialValue);
            stat.AddModificator(boost, true);
            stat.SetInitialValue(20f, true);
            stat.RemoveModificator(boost, true);

            // With a null tag the second bracket disappears from the line, and with the Value flag
            // alone the following add logs 22 but not the modificator.
            stat.SetLoggingSettings(null, LoggingFlags.Value);
            stat.AddModificator(boost, true);
        }
        finally
        {
            Log.LineWritten -= Listen;
            Log.ToConsole = toConsole;
        }

        Assert.Equal(
            [
                "Info [AdvancedFloat][Damage] Modificator added: Order 0 Add 2",
                "Info [AdvancedFloat][Damage] Value: 12",
                "Info [AdvancedFloat][Damage] Initial Value: 20",
                "Info [AdvancedFloat][Damage] Value: 22",
                "Info [AdvancedFloat][Damage] Modificator removed: Order 0 Add 2",
                "Info [AdvancedFloat][Damage] Value: 20",
                "Info [AdvancedFloat] Value: 22",
            ],
            lines);
    }

    [Fact]
    public void Stats_and_modificators_read_from_content_json()
    {
        var stat = JsonConvert.DeserializeObject<AdvancedFloat>("""{ "initialValue": 2.5, "addModificatorOnceOnly": false }""")!;
        // Type 1 in the JSON is Multiply, as the printed form below confirms.
        var modificator = JsonConvert.DeserializeObject<FloatModificator>("""{ "modificatorType": 1, "order": 4, "value": 0.5 }""")!;

        // The same object goes in twice, which works because the JSON turned once-only off. The
        // second call recalculates for both: 2.5 * (1 + 0.5 + 0.5) = 5.
        stat.AddModificator(modificator, false);
        stat.AddModificator(modificator, true);

        Assert.Equal(5f, stat.Value);
        Assert.Equal("Order 4 Multiply 0.5", JsonConvert.DeserializeObject<FloatModificator>(JsonConvert.SerializeObject(modificator))!.ToString());
    }
}
