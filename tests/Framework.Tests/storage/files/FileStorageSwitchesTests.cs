/*
 * Covers the switches in FileStorageSettings (AsyncBlocksSync, SafeSave and AutoStore) and the
 * asynchronous load, batch and cancel paths. Several tests control timing with a gate: a scheduled
 * job waits on a TaskCompletionSource, so whatever is queued behind it under the same key cannot
 * start until the test calls SetResult. Folder storages queue by value key, while the JSON file
 * storage tests hold the chain under an empty key. ThreadRecordingFolder and CountingWriter, at
 * the end, record which thread wrote and how many streams were made.
 */
using Brindle.Files;
using Brindle.Storage;
using Brindle.Storage.Files;

namespace Framework.Tests.Storage.Files;

/// <summary>What the settings switch on and off, and the asynchronous forms of loading and marking dirty.</summary>
public class FileStorageSwitchesTests : EnvironmentTests
{
    private string SavePath => _environment.PathOf("save.json");

    [Fact]
    public async Task With_blocking_waits_on_a_blocking_change_waits_for_queued_work_of_its_key_and_runs_on_the_callers_thread()
    {
        var folder = new ThreadRecordingFolder(_environment.PathOf("values"), new FileStorageSettings());
        var gate = new TaskCompletionSource();
        // This job occupies the chain of "k" until the gate opens, so the queued write and the
        // blocking write both have something to wait for.
        Task held = folder.Schedule(_ => gate.Task, "k", CancellationToken.None);
        Task queued = folder.SetStringAsync("k", "queued");

        int caller = -1;
        // The blocking call runs on another thread because it would otherwise stop the test before
        // it could open the gate. That thread's id is noted to compare with the thread that did
        // the write.
        Task blocking = Task.Run(() =>
        {
            caller = Environment.CurrentManagedThreadId;
            folder.SetString("k", "blocking");
        });
        // If the blocking change did not wait, it would finish well within 200 ms and be the first
        // task to complete.
        Task first = await Task.WhenAny(blocking, Task.Delay(200));
        Assert.NotSame(blocking, first);

        gate.SetResult();
        await Task.WhenAll(held, queued, blocking);
        // The blocking text must win over "queued", which shows it ran after the earlier job and
        // not merely at some point.
        Assert.Equal("blocking", folder.GetString("k"));
        Assert.Contains(("blocking", caller), folder.Writes);
    }

    [Fact]
    public async Task Without_blocking_waits_a_blocking_change_is_only_queued_and_runs_on_a_worker()
    {
        var folder = new ThreadRecordingFolder(_environment.PathOf("values"), new FileStorageSettings { AsyncBlocksSync = false });
        var gate = new TaskCompletionSource();
        Task held = folder.Schedule(_ => gate.Task, "k", CancellationToken.None);

        folder.SetString("k", "queued");
        // SetString has returned, but its job is still behind the gate, so the value cannot exist
        // yet. Exists does not wait for the queue here; if it did, the test would hang.
        Assert.False(folder.Exists("k"));

        gate.SetResult();
        await held;
        // The blocking form returns no task to await, so the test waits for the last job queued
        // under the key instead.
        folder.WaitForTopTask("k");
        Assert.Equal("queued", folder.GetString("k"));
        Assert.DoesNotContain(folder.Writes, write => write.Thread == Environment.CurrentManagedThreadId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Safe_save_keeps_the_old_file_when_a_save_fails_and_without_it_the_file_is_written_directly(bool safeSave)
    {
        // Run once with safe save and once without. The first save succeeds and gives the failing
        // one an old file to keep or ruin.
        var storage = new ObservedJsonFileStorage(SavePath, new FileStorageSettings { SafeSave = safeSave });
        storage.SetInt("coins", 250);
        (bool safe, string target, string temp, _) = storage.CheckSafeSave();

        storage.FailHalfWay = true;
        Assert.Throws<IOException>(() => storage.SetInt("coins", 999));

        Assert.Equal(safeSave, safe);
        Assert.Equal(SavePath, target);
        // With safe save on, the text goes to a temporary path beside the target; with it off,
        // both paths are the same file.
        Assert.Equal(safeSave ? SavePath + BaseFileStorage.TEMP_SUFFIX : SavePath, temp);
        // The failed save stops after writing the start of its text. Through a temporary file the
        // target still holds 250; written directly, the target is left with the fragment.
        Assert.Equal(safeSave ? """{"coins":250}""" : """{"half":""", File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_callers_own_kind_of_path_writer_makes_the_stream_of_every_save()
    {
        var writer = new CountingWriter(SavePath);
        // SafeSave keeps its default here, yet the storage must not switch to a temporary file,
        // since that would bypass the stream the caller's writer makes.
        var storage = new JsonFileStorage(SavePath, new PathFileReader(SavePath), writer, new FileStorageSettings(), null);

        storage.SetInt("coins", 5);
        storage.SetString("hero", "Knight");

        // Two changes with auto store on mean two saves, and each must ask the writer for a new
        // stream.
        Assert.Equal(2, writer.Streams);
        Assert.False(storage.CheckSafeSave().Safe);
        Assert.Equal("""{"coins":5,"hero":"Knight"}""", File.ReadAllText(SavePath));

        // A writer that only names a file still saves through a temporary file.
        var plain = new JsonFileStorage(SavePath, new PathFileReader(SavePath), new PathFileWriter(SavePath), new FileStorageSettings(), null);
        Assert.True(plain.CheckSafeSave().Safe);
        Assert.True(new JsonFileStorage("elsewhere", null, new PersistentPathFileWriter("x.json"), new FileStorageSettings(), null).CheckSafeSave().Safe);
    }

    [Fact]
    public async Task A_storage_is_clean_after_each_automatic_save_and_dirty_while_saving_is_off()
    {
        var storage = new JsonFileStorage(SavePath, null);
        storage.SetInt("a", 1);
        Assert.False(storage.IsDirty);
        await storage.SetIntAsync("b", 2);
        Assert.False(storage.IsDirty);

        // The mark is set by hand because the changes above already left the storage clean;
        // otherwise the next check would prove nothing.
        storage.IsDirty = true;
        await storage.SetDirtyAsync();
        Assert.False(storage.IsDirty);

        // The same call with auto store off has the opposite result: nothing is saved, so the
        // storage stays dirty.
        storage.Settings.AutoStore = false;
        await storage.SetDirtyAsync();
        Assert.True(storage.IsDirty);
        Assert.Equal("""{"a":1,"b":2}""", File.ReadAllText(SavePath));
    }

    [Fact]
    public async Task A_batch_of_queued_changes_saves_once_when_they_are_all_done_and_puts_auto_store_back()
    {
        var storage = new ObservedJsonFileStorage(SavePath, null);

        // The changes wait behind a held job until the batch has turned saving off.
        var gate = new TaskCompletionSource();
        _ = storage.Schedule(_ => gate.Task, "", CancellationToken.None);
        Task[] changes = [storage.SetIntAsync("a", 1), storage.SetIntAsync("b", 2)];
        Task batch = storage.SetDirtyAfterAsync(changes);
        // Auto store must already be off when SetDirtyAfterAsync returns its task, before any
        // change has run. Otherwise the two changes would each save once the gate opens.
        Assert.False(storage.Settings.AutoStore);
        gate.SetResult();
        await batch;

        Assert.Equal(1, storage.Saves);
        Assert.True(storage.Settings.AutoStore);
        Assert.False(storage.IsDirty);
        Assert.Equal("""{"a":1,"b":2}""", File.ReadAllText(SavePath));

        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The token cancels the batch, not the change, which was started without it. The batch
        // must throw and still restore auto store.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => storage.SetDirtyAfterAsync(cancelled.Token, storage.SetIntAsync("c", 3)));
        Assert.True(storage.Settings.AutoStore);
    }

    [Fact]
    public async Task Loading_in_the_background_reads_the_file_that_is_there_now()
    {
        var storage = new JsonFileStorage(SavePath, new FileStorageSettings { AutoStore = false }, null);
        // The file is written behind the storage's back after construction, so "coins" is unknown
        // until LoadAsync reads the disk again.
        File.WriteAllText(SavePath, """{"coins":7}""");
        Assert.False(storage.Exists("coins"));

        await storage.LoadAsync();

        Assert.True(storage.Loaded);
        Assert.Equal(7, storage.GetInt("coins"));
    }

    [Fact]
    public async Task An_internal_storage_loads_its_parents_text_in_the_background_too()
    {
        // An internal storage has no file of its own: its whole JSON text is one string value in
        // the parent, here under "K". Loading parses that string, and each change writes it back.
        var parent = new PreferenceStorage("S", null);
        parent.SetString("K", """{"coins":3}""");
        var storage = new JsonInternalStorage("K", parent);

        await storage.LoadAsync();
        Assert.Equal(3, storage.GetInt("coins"));

        await storage.SetIntAsync("gems", 2);
        Assert.Equal("""{"coins":3,"gems":2}""", parent.GetString("K"));

        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The parent's text is replaced before the cancelled load. Still finding "coins"
        // afterwards shows that the load took nothing over and did not clear the old values.
        parent.SetString("K", """{"other":1}""");
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => storage.LoadAsync(cancelled.Token));
        Assert.True(storage.Exists("coins"));
    }

    [Fact]
    public async Task A_job_cancelled_while_it_waits_its_turn_never_runs()
    {
        var storage = new JsonFileStorage(SavePath, null);
        var gate = new TaskCompletionSource();
        _ = storage.Schedule(_ => gate.Task, "", CancellationToken.None);
        using var cancel = new CancellationTokenSource();
        // The token is still live when the job is queued. It must be cancelled before the gate
        // opens, so that the job meets the cancellation when its turn comes; awaiting it then ends
        // without an exception.
        Task waiting = storage.SetIntAsync("late", 1, cancel.Token);

        cancel.Cancel();
        gate.SetResult();
        await waiting;

        Assert.False(storage.Exists("late"));
    }

    [Fact]
    public void A_file_storage_under_another_gets_its_data_folder_and_deletes_what_it_holds()
    {
        var parent = new JsonFileStorage(SavePath, new FileStorageSettings { AutoStore = false }, null);
        var child = new JsonFileStorage("child.json", parent);
        // Creating the child is enough to make the parent's data folder; no value has been written
        // yet.
        Assert.True(Directory.Exists(_environment.PathOf("save.json_Data")));

        // A storage without a key of its own under a folder is the folder's own place, which is inside it.
        _ = new FolderStorage(null, new FolderStorage("values", new PersistentFolderStorage()));

        child.SetInt("a", 1);
        child.SetInt("b", 2);
        Assert.True(child.Exists("a"));

        child.Delete("a");

        Assert.False(child.Exists("a"));
        // Deleting is a change like any other, so the child's file is rewritten without "a" and
        // keeps "b".
        Assert.Equal("""{"b":2}""", File.ReadAllText(_environment.PathOf("save.json_Data", "child.json")));
    }

    /// <summary>A folder storage that records each text it writes and on which thread.</summary>
    private sealed class ThreadRecordingFolder(string key, FileStorageSettings settings) : FolderStorage(key, settings, null)
    {
        /// <summary>
        /// A concurrent collection is needed because writes arrive from the caller's thread as well
        /// as from workers.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentBag<(string Text, int Thread)> Writes { get; } = [];

        /// <summary>
        /// Records first and then lets the base class write, on the same thread, so the noted
        /// thread is the one doing the file work.
        /// </summary>
        protected override void SetStringInternal(string key, string value)
        {
            Writes.Add((value, Environment.CurrentManagedThreadId));
            base.SetStringInternal(key, value);
        }
    }

    /// <summary>
    /// Counts the streams requested from it and otherwise writes as its base does. Being a derived
    /// type with its own CreateStreamWriter is what the test relies on to keep saves away from a
    /// temporary file.
    /// </summary>
    private sealed class CountingWriter(string path) : PathFileWriter(path)
    {
        public int Streams { get; private set; }

        public override TextWriter CreateStreamWriter()
        {
            Streams++;
            return base.CreateStreamWriter();
        }
    }
}
