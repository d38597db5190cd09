/*
 * Tests how a file storage orders its work and when it writes. Changes made through the blocking
 * and asynchronous methods meet in one chain of jobs per file, and with auto store on, each change
 * ends in a save. The tests observe this through the file's text, the save count of
 * ObservedJsonFileStorage and its FailHalfWay switch, which makes saves fail. Further tests cover
 * where child storages are placed, caller-supplied readers and writers, and opening a folder on
 * the desktop.
 */
using Brindle.Files;
using Brindle.Storage.Files;
using Engine.Diagnostics;

namespace Framework.Tests.Storage.Files;

public class FileStorageCoreTests : EnvironmentTests
{
    private string SavePath => _environment.PathOf("save.json");

    [Fact]
    public void A_batch_of_changes_saves_once_and_puts_auto_store_back_even_when_it_fails()
    {
        var storage = new ObservedJsonFileStorage(SavePath, null);

        storage.SetDirtyAfter(() =>
        {
            storage.SetInt("a", 1);
            storage.SetInt("b", 2);
            storage.SetInt("c", 3);
        });

        // Three changes, one save: auto store is off while the batch runs, and the single write
        // follows at its end.
        Assert.Equal(1, storage.Saves);
        Assert.True(storage.Settings.AutoStore);
        Assert.Equal("""{"a":1,"b":2,"c":3}""", File.ReadAllText(SavePath));

        // A batch that throws must pass the exception on, turn auto store back on and skip the
        // save. The count therefore stays at 1 and the file still holds 1 for "a", not 100.
        Assert.Throws<InvalidOperationException>(() => storage.SetDirtyAfter(() =>
        {
            storage.SetInt("a", 100);
            throw new InvalidOperationException("batch failed");
        }));
        Assert.True(storage.Settings.AutoStore);
        Assert.Equal(1, storage.Saves);
        Assert.Equal("""{"a":1,"b":2,"c":3}""", File.ReadAllText(SavePath));
    }

    [Fact]
    public async Task Without_auto_store_changes_only_mark_the_storage_dirty_until_a_save()
    {
        var storage = new JsonFileStorage(SavePath, new FileStorageSettings { AutoStore = false }, null);

        storage.SetInt("a", 1);
        await storage.SetIntAsync("b", 2);
        Assert.True(storage.IsDirty);
        Assert.False(File.Exists(SavePath));

        await storage.SaveAsync();
        Assert.Equal("""{"a":1,"b":2}""", File.ReadAllText(SavePath));
        // With auto store off, an explicit save writes the file but does not clear the dirty mark.
        Assert.True(storage.IsDirty);
    }

    [Fact]
    public async Task Asynchronous_changes_run_in_order_and_a_blocking_read_waits_for_them()
    {
        var storage = new ObservedJsonFileStorage(SavePath, null);

        // The tasks are deliberately not awaited yet. The blocking read has to wait for all three
        // queued writes, so it returns 3 and not an earlier value.
        Task[] queued = [storage.SetIntAsync("n", 1), storage.SetIntAsync("n", 2), storage.SetIntAsync("n", 3)];
        Assert.Equal(3, storage.GetInt("n"));

        await Task.WhenAll(queued);
        Assert.Equal(3, storage.Saves);
        // A second storage on the same path has to get its value from the file, which shows the
        // last write reached the disk.
        Assert.Equal(3, new JsonFileStorage(SavePath, null).GetInt("n"));
    }

    [Fact]
    public async Task A_cancelled_job_leaves_the_chain_intact_and_a_cancelled_read_reports_it()
    {
        var storage = new JsonFileStorage(SavePath, null);
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        // A cancelled write completes quietly, while a cancelled read has no value to give and so
        // throws. Neither may stop the job queued after them.
        await storage.SetIntAsync("skipped", 1, cancelled.Token);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => storage.GetIntAsync("skipped", cancelled.Token));
        await storage.SetIntAsync("after", 2);

        Assert.False(storage.Exists("skipped"));
        Assert.Equal(2, await storage.GetIntAsync("after"));
    }

    [Fact]
    public async Task A_failed_job_fails_every_later_job_and_blocking_wait_of_its_file()
    {
        var storage = new ObservedJsonFileStorage(SavePath, null) { FailHalfWay = true };

        await Assert.ThrowsAsync<IOException>(() => storage.SetIntAsync("a", 1));
        // The fault is removed before the next calls, so the exceptions below come from the failed
        // job earlier in the chain and not from a new failed save.
        storage.FailHalfWay = false;

        await Assert.ThrowsAsync<IOException>(() => storage.GetIntAsync("a"));
        Assert.Throws<IOException>(() => storage.GetInt("a"));
    }

    [Fact]
    public void Queued_blocking_changes_that_fail_reach_the_log()
    {
        // With AsyncBlocksSync off, SetInt returns before the save runs, so the caller cannot
        // receive the exception and the test must look for it in the log.
        var storage = new ObservedJsonFileStorage(SavePath, new FileStorageSettings { AsyncBlocksSync = false }) { FailHalfWay = true };

        storage.SetInt("a", 1);

        bool IsDiskFullError((LogLevel Level, string Message) line) =>
            line.Level == LogLevel.Error && line.Message.Contains("The disk is full.", StringComparison.Ordinal);

        // The background writer logs on its own thread: read the lines under the same lock it writes them.
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                lock (_environment.LogLines)
                {
                    return _environment.LogLines.Any(IsDiskFullError);
                }
            },
            TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void Children_of_a_file_storage_live_in_its_data_folder_beside_it()
    {
        var file = new JsonFileStorage(_environment.PathOf("F", "data.json"), new FileStorageSettings { AutoStore = false }, null);
        var folder = new FolderStorage("skins", file);
        var child = new JsonFileStorage("child.json", folder);

        // A file cannot contain other files, so its children go into a folder named after it with
        // "_Data" added: data.json gives data.json_Data, then skins, then child.json.
        Assert.Equal(_environment.PathOf("F", "data.json_Data", "skins", "child.json"), child.Path);
        child.SetInt("x", 1);
        // The child saves at once although the file storage above it has auto store off, and the
        // parent's own data.json is not created.
        Assert.Equal(["F/data.json_Data/skins/child.json"], _environment.Files());
    }

    [Fact]
    public void A_storage_given_its_own_file_loads_and_saves_that_file()
    {
        string elsewhere = _environment.PathOf("elsewhere.json");
        File.WriteAllText(elsewhere, """{"coins":5}""");

        // The key takes no part in choosing the file when a reader and writer are given; the final
        // file list shows that nothing was made under "unused-key".
        var storage = new JsonFileStorage("unused-key", new PathFileReader(elsewhere), new PathFileWriter(elsewhere), null);
        Assert.Equal(5, storage.GetInt("coins"));
        storage.SetInt("coins", 6);

        Assert.Equal("""{"coins":6}""", File.ReadAllText(elsewhere));
        Assert.Equal(["elsewhere.json"], _environment.Files());
    }

    [Fact]
    public void Opening_for_debug_hands_the_folder_to_the_desktop_opener_as_one_argument_without_a_shell()
    {
        System.Diagnostics.ProcessStartInfo? started = null;
        Func<System.Diagnostics.ProcessStartInfo, bool> previous = StorageFolderOpener.Start;
        // Start is static, so the replacement is visible to other code in the process. It records
        // the request without launching a program, and the finally block must put the old delegate
        // back even if an assertion fails.
        StorageFolderOpener.Start = info =>
        {
            started = info;
            return true;
        };
        try
        {
            // The name has spaces, quotes and a semicolon, which a shell or a joined command line
            // would split or reinterpret. As one ArgumentList entry it must arrive unchanged.
            var storage = new FolderStorage(_environment.PathOf("odd \"name\"; rm -rf x"), null);

            Assert.True(storage.OpenStorageForDebug());
        }
        finally
        {
            StorageFolderOpener.Start = previous;
        }

        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal([_environment.PathOf("odd \"name\"; rm -rf x")], started.ArgumentList);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", started.FileName);
    }
}
