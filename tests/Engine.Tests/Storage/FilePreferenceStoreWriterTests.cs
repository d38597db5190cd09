/*
 * Checks when and how the store writes: in the background after a delay, at once on Flush or
 * Dispose, and not while a group of changes is open. Delays are chosen to suit each test. An hour
 * rules out a background save during the test, while a few milliseconds make one happen quickly.
 * Tests look at SaveCount and at the file itself, since reading through the store would only show
 * its memory. Others cover failing disks, allocations, reads from several threads and directory
 * flushing.
 */
using Engine.FileSystem;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tests.FileSystem;
using Engine.Tests.Support;

namespace Engine.Tests.Storage;

[Collection(SharedStatics.COLLECTION)]
public class FilePreferenceStoreWriterTests
{
    [Fact]
    public void A_change_is_saved_in_the_background_and_a_burst_makes_one_save()
    {
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromMilliseconds(200));

        for (int i = 1; i <= 1000; i++)
        {
            store.SetInt("coins", i);
            store.SetFloat("volume", i / 1000f);
        }

        Assert.True(Eventually.Holds(() => store.SaveCount > 0), "nothing was saved without a flush");
        // Twice the delay, so that a needless second save would have time to appear.
        Thread.Sleep(400);
        // One save for the burst; a second only if the test machine stalled in the middle of it.
        Assert.InRange(store.SaveCount, 1, 2);
        Assert.Equal(1000, OnDisk(dir)["coins"].Int);
    }

    [Fact]
    public void Save_cuts_the_delay_short_without_blocking()
    {
        using var dir = new TempDirectory();
        // With an hour's delay, a save seen within this test can only come from the Save call.
        using var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromHours(1));
        store.SetInt("coins", 5);
        Thread.Sleep(200);
        // Shows that the change alone has not been saved before Save is called.
        Assert.Equal(0, store.SaveCount);

        store.Save();

        Assert.True(Eventually.Holds(() => store.SaveCount == 1), "Save() did not lead to a save");
        Assert.Equal(5, OnDisk(dir)["coins"].Int);
    }

    [Fact]
    public void Flush_and_Dispose_leave_the_values_on_disk_with_the_previous_good_copy_beside_them()
    {
        using var dir = new TempDirectory();
        // Not in a using statement, because the test disposes the store itself and then checks
        // that it refuses further changes.
        var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromHours(1));
        store.SetInt("coins", 1);
        store.Flush();
        Assert.Equal(1, OnDisk(dir)["coins"].Int);

        store.SetInt("coins", 2);
        store.Flush();
        Assert.Equal(2, OnDisk(dir)["coins"].Int);
        // The previous copy is one save behind: 1 while the main file holds 2.
        Assert.Equal(1, PreferenceFile.Parse(File.ReadAllBytes(store.BackupPath))["coins"].Int);

        // Setting what is already there is no change and costs no save.
        store.SetInt("coins", 2);
        store.Flush();
        // Two saves for the values 1 and 2; the repeated 2 added none.
        Assert.Equal(2, store.SaveCount);

        store.SetInt("coins", 3);
        store.Dispose();
        Assert.Equal(3, OnDisk(dir)["coins"].Int);
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("coins", 4));
    }

    [Fact]
    public void A_failing_disk_keeps_the_values_in_memory_and_is_logged_once()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        // The short delay lets the background writer meet the failure too, not only Flush.
        using var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromMilliseconds(10));
        store.SetInt("coins", 1);
        store.Flush();
        // A directory where the temporary file goes makes every save fail.
        string blocker = store.FilePath + ".tmp";
        Directory.CreateDirectory(blocker);

        store.SetInt("coins", 2);
        // The type of exception depends on the platform, so both are accepted.
        Assert.True(Record.Exception(store.Flush) is IOException or UnauthorizedAccessException, "Flush hid the failing save");
        Assert.True(Eventually.Holds(() => log.Lines.Any(l => l.Level == LogLevel.Error)), "the failing save was not logged");
        // Ten times the delay leaves room for more background attempts, which must not log a
        // second error.
        Thread.Sleep(100);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        // The file keeps the last good value while memory holds the newer one.
        Assert.Equal(1, OnDisk(dir)["coins"].Int);
        Assert.Equal(2, store.GetInt("coins"));

        Directory.Delete(blocker);
        // Nothing is set again, so this works only if the failed change is still waiting to be
        // saved.
        store.Flush();
        Assert.Equal(2, OnDisk(dir)["coins"].Int);
    }

    [Fact]
    public void A_full_disk_while_playing_damages_nothing_on_it_and_the_values_are_saved_once_there_is_room()
    {
        var disk = new SimulatedDisk();
        using var log = new LogCapture();
        using (var store = new FilePreferenceStore("/data", delay: TimeSpan.FromMilliseconds(10), files: disk))
        {
            store.SetInt("coins", 1);
            store.Flush();
            store.SetInt("coins", 2);
            store.Flush();
            // Remembers the bytes of both files and the list of names, to prove later that the
            // failed saves left no trace.
            byte[] main = disk.Read(store.FilePath)!;
            byte[] backup = disk.Read(store.BackupPath)!;
            string[] names = [.. disk.Names];

            disk.Full = true;
            store.SetInt("coins", 3);
            Assert.True(Eventually.Holds(() => log.Lines.Any(l => l.Level == LogLevel.Error)), "the full disk was not logged");
            // Changes are still accepted after a failure, and the last one, 4, is the value saved
            // in the end.
            store.SetInt("coins", 4);
            Assert.ThrowsAny<IOException>(store.Flush);

            Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
            Assert.Equal(4, store.GetInt("coins"));
            Assert.Equal(main, disk.Read(store.FilePath));
            Assert.Equal(backup, disk.Read(store.BackupPath));
            // The same names as before: no partly written temporary file stays on the full disk.
            Assert.Equal(names, disk.Names);

            disk.Full = false;
            store.Flush();
        }

        using var reopened = new FilePreferenceStore("/data", files: disk);
        Assert.Equal(PreferenceLoadOutcome.Loaded, reopened.LoadReport.Outcome);
        Assert.Equal(4, reopened.GetInt("coins"));
    }

    [Fact]
    public void An_open_group_of_changes_is_never_saved_half_done()
    {
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromMilliseconds(5));

        using (store.BeginChanges())
        {
            store.SetInt("Wallet/Coin", 50);
            // Save asks for an early write, but the open group must hold it back. The wait that
            // follows is 40 times the delay.
            store.Save();
            Thread.Sleep(200);
            Assert.Equal(0, store.SaveCount);
            Assert.Throws<InvalidOperationException>(store.Flush);
            store.SetInt("PurchasableUpgrades/Damage/Level", 3);
        }

        // One save after the group closes holds both values, so the coins and the upgrade cannot
        // be separated on disk.
        Assert.True(Eventually.Holds(() => store.SaveCount == 1), "the closed group was not saved");
        Dictionary<string, PreferenceValue> saved = OnDisk(dir);
        Assert.Equal((50, 3), (saved["Wallet/Coin"].Int, saved["PurchasableUpgrades/Damage/Level"].Int));
    }

    [Fact]
    public void Changing_a_value_already_stored_allocates_nothing()
    {
        using var dir = new TempDirectory();
        using var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromHours(1));
        // Made once, so the measured calls do not create the string themselves.
        const string text = "a text made once";
        void Frame(int i)
        {
            store.SetInt("coins", i);
            store.SetFloat("volume", i * 0.5f);
            store.SetString("name", text);
            using (store.BeginChanges())
            {
                store.SetInt("level", i);
            }

            _ = store.GetInt("coins") + store.GetFloat("volume") + store.GetString("name").Length;
        }

        // The first frame adds the keys and may allocate, so it runs before the count starts.
        Frame(0);
        // Counts this thread only. The hour's delay also keeps timed saves out of the loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 1000; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public async Task Reads_on_other_threads_see_whole_values_while_keys_are_added()
    {
        using var dir = new TempDirectory();
        // The very short delay makes saves likely to overlap with the reads and writes.
        using var store = new FilePreferenceStore(dir.Path, delay: TimeSpan.FromMilliseconds(1));
        const int Count = 20_000;
        string[] keys = Enumerable.Range(0, Count).Select(i => $"k/{i}").ToArray();
        int wrong = 0;
        using var done = new CancellationTokenSource();

        Task[] readers = Enumerable.Range(0, 3).Select(r => Task.Run(() =>
        {
            var random = new Random(r);
            while (!done.IsCancellationRequested)
            {
                int i = random.Next(Count);
                int read = store.GetInt(keys[i], -1);
                // A key may be absent (-1) or hold its own index: "k/7" may read as -1 or 7, and
                // anything else is a torn or misplaced value.
                if (read != -1 && read != i)
                {
                    Interlocked.Increment(ref wrong);
                }
            }
        })).ToArray();

        for (int i = 0; i < Count; i++)
        {
            store.SetInt(keys[i], i);
        }

        // The readers loop until cancelled, so this must come before waiting for them.
        done.Cancel();
        await Task.WhenAll(readers);
        Assert.Equal(0, wrong);
        Assert.Equal(Count - 1, store.GetInt(keys[^1]));
    }

    [Fact]
    public void The_data_directory_is_flushed_where_the_platform_allows_it()
    {
        using var dir = new TempDirectory();

        bool flushed = DirectorySync.Flush(dir.Path);

        // Other platforms must return false without throwing, whereas a missing directory throws
        // on each of them.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), flushed);
        Assert.ThrowsAny<IOException>(() => DirectorySync.Flush(dir.File("missing")));
    }

    /// <summary>
    /// Parses the file directly, bypassing the values the store holds in memory.
    /// </summary>
    private static Dictionary<string, PreferenceValue> OnDisk(TempDirectory dir) =>
        PreferenceFile.Parse(File.ReadAllBytes(dir.File(FilePreferenceStore.FileName)));
}
