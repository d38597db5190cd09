/*
 * Runs one save again and again on a simulated disk, cutting the power one step later each time.
 * For each cut it starts a second store on each state the disk may be left in and checks its
 * coins.
 */
using Engine.Storage;
using Engine.Tests.FileSystem;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

[Collection(SharedStatics.COLLECTION)]
public class FilePreferenceStorePowerCutTests
{
    [Fact]
    public void After_a_power_cut_at_any_step_of_a_save_the_next_start_finds_the_old_values_or_the_new()
    {
        using var log = new LogCapture();
        // Unbounded on purpose: the first cut that lets the flush finish ends the test.
        for (int cut = 0; ; cut++)
        {
            var disk = new SimulatedDisk();
            bool finished;
            using (var store = new FilePreferenceStore("/data", delay: TimeSpan.FromHours(1), files: disk))
            {
                store.SetInt("coins", 100);
                store.Flush();
                store.SetInt("coins", 200);
                store.Flush();

                disk.CutPowerAfter(cut);
                store.SetInt("coins", 300);
                finished = Record.Exception(store.Flush) is null;
            }

            // With 2 pending renames this tries 0, 1 and 2 of them.
            for (int replayed = 0; replayed <= disk.PendingNameChanges; replayed++)
            {
                using var next = new FilePreferenceStore("/data", files: disk.AfterPowerCut(replayed));
                int coins = next.GetInt("coins", -1);
                string where = $"cut after {cut} steps, {replayed} renames replayed: {next.LoadReport.Message}";

                // A finished flush guarantees 300; an interrupted one may leave 200, never 100.
                Assert.True(finished ? coins == 300 : coins is 200 or 300, $"{coins} coins; {where}");
                Assert.NotEqual(PreferenceLoadOutcome.Defaults, next.LoadReport.Outcome);
            }

            if (finished)
            {
                return;
            }
        }
    }
}
