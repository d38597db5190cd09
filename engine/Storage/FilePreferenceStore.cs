using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.FileSystem;

namespace Engine.Storage;

/// <summary>
/// The preference store kept in one JSON file in the data directory. Reads and writes are served
/// from memory; a background thread saves soon after a change (bursts of changes make one save),
/// <see cref="Save"/> asks it to save now, <see cref="Flush"/> saves on the calling thread and
/// <see cref="Dispose"/> flushes. Saves are crash-safe (see <see cref="PreferenceDisk"/>) and an
/// unreadable file is recovered from the previous good copy (see <see cref="LoadReport"/>).
/// </summary>
// The store interface is listed again so that its flush and groups of changes are this store's own,
// not the interface's do-nothing defaults.
public sealed class FilePreferenceStore : PreferenceValueStore, IPreferenceStore, IPreferenceSnapshot, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>How long the writer waits after the first change before saving.</summary>
    public static readonly TimeSpan DefaultDelay = TimeSpan.FromMilliseconds(300);

    // Retrying a failing disk (full, removed) every few seconds is enough and keeps the log quiet.
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(3);

    // _gate guards the values and the writer's signals (the writer waits on it); _diskGate keeps one
    // save at a time and is always taken before _gate.
    private readonly object _gate = new();
    private readonly Lock _diskGate = new();
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly PreferenceDisk _disk;
    private readonly TimeSpan _delay;
    private readonly Thread _writer;

    private long _version;
    private long _savedVersion;
    private int _openChanges;
    private bool _saveRequested;
    private bool _disposed;
    private bool _failing;
    private long _saveCount;

    /// <param name="directory">The data directory; created when missing.</param>
    /// <param name="delay">How long after a change the background save happens (default <see cref="DefaultDelay"/>).</param>
    /// <param name="clock">Gives the time stamp of files kept aside.</param>
    /// <param name="files">The file operations (the real disk unless a test says otherwise).</param>
    public FilePreferenceStore(string directory, TimeSpan? delay = null, TimeProvider? clock = null, IFileLayer? files = null)
    {
        _delay = delay ?? DefaultDelay;
        ArgumentOutOfRangeException.ThrowIfLessThan(_delay, TimeSpan.Zero, nameof(delay));
        var durable = new DurableFiles(files ?? SystemFileLayer.Instance, clock);
        durable.Layer.CreateDirectory(directory, DurableFiles.OwnerOnlyDirectory);
        _disk = new PreferenceDisk(directory, FileName, durable);
        (_values, LoadReport) = PreferenceLoader.Load(_disk);

        // After a recovery the file is written again soon, so the next start finds a good file.
        if (LoadReport.Recovered)
        {
            _version = 1;
        }

        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Preference writer" };
        _writer.Start();
    }

    public string FilePath => _disk.MainPath;

    public string BackupPath => _disk.BackupPath;

    public PreferenceLoadReport LoadReport { get; }

    /// <summary>How many times the file has been written since the store opened.</summary>
    public long SaveCount => Interlocked.Read(ref _saveCount);

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate)
        {
            var copy = new Dictionary<string, object>(_values.Count, StringComparer.Ordinal);
            foreach ((string key, PreferenceValue value) in _values)
            {
                copy[key] = value.Boxed();
            }

            return copy;
        }
    }

    public override bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public override void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        PreferenceText.ThrowIfNotSavable(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public override void DeleteKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_values.Remove(key))
            {
                MarkChanged();
            }
        }
    }

    public override void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_values.Count > 0)
            {
                _values.Clear();
                MarkChanged();
            }
        }
    }

    public override void Save()
    {
        lock (_gate)
        {
            _saveRequested = true;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>
    /// Saves pending changes on the calling thread and returns when they are on the disk. Throws the
    /// disk's error when the save fails (the background writer keeps retrying).
    /// </summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_openChanges > 0)
            {
                throw new InvalidOperationException("Close the open group of preference changes before flushing.");
            }
        }

        SaveIfChanged(waitForChanges: false);
    }

    /// <summary>
    /// Opens a group of changes that must reach the disk together (say coins spent and the upgrade
    /// they bought): the background writer does not save while a group is open. Keep groups short.
    /// </summary>
    public PreferenceChanges BeginChanges()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _openChanges++;
        }

        return new PreferenceChanges(this);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            Monitor.Pulse(_gate);
        }

        _writer.Join();
        try
        {
            SaveIfChanged(waitForChanges: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: the last changes could not be saved to {FilePath}: {e.Message}");
        }
    }

    internal void EndChanges()
    {
        lock (_gate)
        {
            if (_openChanges == 0)
            {
                throw new InvalidOperationException("No group of preference changes is open.");
            }

            if (--_openChanges == 0)
            {
                Monitor.Pulse(_gate);
            }
        }
    }

    private protected override bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private protected override void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        PreferenceText.ThrowIfNotSavable(key, nameof(key));
        lock (_gate)
        {
            ThrowIfDisposed();
            ref PreferenceValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
            if (existed && slot.SameAs(value))
            {
                return;
            }

            slot = value;
            MarkChanged();
        }
    }

    /// <summary>Called under _gate. Only the first change after a save wakes the writer.</summary>
    private void MarkChanged()
    {
        if (_version == _savedVersion)
        {
            Monitor.Pulse(_gate);
        }

        _version++;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void WriterLoop()
    {
        while (WaitForSaveTime())
        {
            try
            {
                SaveIfChanged(waitForChanges: true);
                if (_failing)
                {
                    _failing = false;
                    Log.Info($"Preferences: saving to {FilePath} works again.");
                }
            }
            catch (Exception e)
            {
                // One line per failing spell, not one per retry.
                if (!_failing)
                {
                    _failing = true;
                    Log.Error($"Preferences: could not save to {FilePath} ({e.Message}); the values are kept in memory and saving is retried.");
                }
            }
        }
    }

    /// <summary>Waits for a change, then for the delay (cut short by <see cref="Save"/>); false once disposed.</summary>
    private bool WaitForSaveTime()
    {
        lock (_gate)
        {
            // With saving disabled there is never anything to do but wait for the end.
            while (!_disposed && (_version == _savedVersion || !LoadReport.SavingEnabled))
            {
                _saveRequested = false;
                Monitor.Wait(_gate);
            }

            TimeSpan delay = _failing ? RetryDelay : _delay;
            long start = Environment.TickCount64;
            while (!_disposed && !(_saveRequested && !_failing))
            {
                long left = (long)delay.TotalMilliseconds - (Environment.TickCount64 - start);
                if (left <= 0)
                {
                    break;
                }

                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }

            _saveRequested = false;
            return !_disposed;
        }
    }

    private void SaveIfChanged(bool waitForChanges)
    {
        lock (_diskGate)
        {
            KeyValuePair<string, PreferenceValue>[] snapshot;
            long version;
            lock (_gate)
            {
                while (waitForChanges && _openChanges > 0 && !_disposed)
                {
                    Monitor.Wait(_gate);
                }

                if (waitForChanges && _disposed)
                {
                    return;
                }

                if (_version == _savedVersion || !LoadReport.SavingEnabled)
                {
                    return;
                }

                snapshot = [.. _values];
                version = _version;
            }

            Array.Sort(snapshot, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            _disk.Save(snapshot);
            lock (_gate)
            {
                _savedVersion = version;
            }

            Interlocked.Increment(ref _saveCount);
        }
    }

    /// <summary>
    /// Saves the changes made so far on a worker thread, once no group of changes is open; the task
    /// ends when they are on the disk and faults with the disk's error (or when saving is disabled),
    /// so a caller can wait for it without holding up a frame.
    /// </summary>
    public Task FlushInBackground()
    {
        long wanted;
        lock (_gate)
        {
            ThrowIfDisposed();
            wanted = _version;
        }

        return Task.Run(() =>
        {
            SaveIfChanged(waitForChanges: true);
            lock (_gate)
            {
                if (_savedVersion < wanted)
                {
                    throw new IOException($"The changes were not saved to {FilePath}: {(_disposed ? "the store closed first" : "saving is disabled")}.");
                }
            }
        });
    }
}
