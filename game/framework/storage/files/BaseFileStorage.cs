using Brindle.Files;

namespace Brindle.Storage.Files;

/// <summary>
/// A whole storage in one file: loaded into memory, marked dirty on every change, and written back
/// whole, automatically or on request. Background jobs of one file run one at a time in the order
/// they were queued; after a job fails, every later job and blocking wait fails with its error.
/// </summary>
public abstract class BaseFileStorage : BaseFileSystemStorage
{
    private readonly Lock _saveLock = new();

    public const string TEMP_SUFFIX = ".tmp";

    private Task _topTask = Task.CompletedTask;
    private IFileReader? _fileReader;
    private IFileWriter? _fileWriter;

    protected BaseFileStorage(string? key, FileStorageSettings? settings, IStorage? parent)
        : this(key, null, null, settings, parent)
    {
    }

    protected BaseFileStorage(string? key, IStorage? parent)
        : this(key, null, null, null, parent)
    {
    }

    protected BaseFileStorage(string? key, IFileReader? reader, IFileWriter? writer, IStorage? parent)
        : this(key, reader, writer, null, parent)
    {
    }

    /// <summary>
    /// The reader and writer are in place before the first load, so a storage given its own file
    /// (through a file asset) loads that file rather than one at its own path.
    /// </summary>
    protected BaseFileStorage(string? key, IFileReader? reader, IFileWriter? writer, FileStorageSettings? settings, IStorage? parent)
        : base(key, settings, parent)
    {
        _fileReader = reader;
        _fileWriter = writer;
        if (Settings.AutoStore)
        {
#pragma warning disable CA2214 // derived kinds keep their state in field initializers, which have run by now
            Load();
#pragma warning restore CA2214
        }
    }

    public IFileReader FileReader
    {
        get => _fileReader ?? new PathFileReader(GetPath());
        set => _fileReader = value;
    }

    public IFileWriter FileWriter
    {
        get => _fileWriter ?? new PathFileWriter(GetPath());
        set => _fileWriter = value;
    }

    /// <summary>True from a change until the automatic save that follows it.</summary>
    public bool IsDirty { get; set; }

    /// <summary>True once the file was read successfully.</summary>
    public bool Loaded { get; set; }

    public override Task Schedule(Func<CancellationToken, Task> task, string key, CancellationToken token)
    {
        Task previous = _topTask;
        Task job = Task.Run(
            async () =>
            {
                await previous.ConfigureAwait(false);
                token.ThrowIfCancellationRequested();
                await task(token).ConfigureAwait(false);
            },
            token);
        Task top = SettleAsync(job);
        _topTask = top;
        return top;
    }

#pragma warning disable RS0030 // waiting for the last save is what this call is for; its error is the caller's
    public override void WaitForTopTask(string key) => _topTask.GetAwaiter().GetResult();
#pragma warning restore RS0030

    public override async Task ApplyChanges(Action action, string key)
    {
        await base.ApplyChanges(action, key).ConfigureAwait(false);
        SetDirty();
    }

    public override async Task ApplyChangesAsync(Action action, string key, CancellationToken token)
    {
        await base.ApplyChangesAsync(action, key, token).ConfigureAwait(false);
        await SetDirtyAsync(CancellationToken.None).ConfigureAwait(false);
    }

    public void Load() => GetValue(RunLoad, GetPath());

    public Task LoadAsync(CancellationToken token = default) => Schedule(LoadInternal, GetPath(), token);

    public void Save() => GetValue(RunSave, GetPath());

    public Task SaveAsync(CancellationToken token = default) => Schedule(SaveInternal, GetPath(), token);

    public void SetDirty()
    {
        IsDirty = true;
        if (Settings.AutoStore)
        {
            Save();
            IsDirty = false;
        }
    }

    public async Task SetDirtyAsync(CancellationToken token = default)
    {
        IsDirty = true;
        if (Settings.AutoStore)
        {
            await SaveAsync(token).ConfigureAwait(false);
            IsDirty = false;
        }
    }

    /// <summary>
    /// Runs a batch of changes that only mark the storage dirty, then saves once. When the batch
    /// fails, nothing of it is saved and <see cref="FileStorageSettings.AutoStore"/> is still put back.
    /// </summary>
    public void SetDirtyAfter(Action? action)
    {
        bool autoStore = Settings.AutoStore;
        Settings.AutoStore = false;
        try
        {
            action?.Invoke();
        }
        finally
        {
            Settings.AutoStore = autoStore;
        }

        SetDirty();
    }

    public Task SetDirtyAfterAsync(params Task[] tasks) => SetDirtyAfterAsync(CancellationToken.None, tasks);

    public async Task SetDirtyAfterAsync(CancellationToken token, params Task[] tasks)
    {
        bool autoStore = Settings.AutoStore;
        Settings.AutoStore = false;
        try
        {
            await Task.WhenAll(tasks).ConfigureAwait(false);
        }
        finally
        {
            Settings.AutoStore = autoStore;
        }

        token.ThrowIfCancellationRequested();
        await SetDirtyAsync(token).ConfigureAwait(false);
    }

    /// <summary>Reads the file into memory when it exists; <see cref="Loaded"/> turns true only on success.</summary>
    public void LoadInternal()
    {
        IFileReader reader = FileReader;
        if (!SourceExists(reader))
        {
            return;
        }

        using (TextReader textReader = reader.CreateStreamReader())
        {
            LoadInternal(textReader);
        }

        Loaded = true;
    }

    /// <summary>
    /// Writes the whole storage. A save to a file of the file system always goes through a
    /// temporary file that is flushed to the disk and then renamed over the file, also for the
    /// very first save, so a crash or a failing writer leaves the old content or the new one,
    /// never a torn file. Other writers (and <see cref="FileStorageSettings.SafeSave"/> off) are
    /// written directly.
    /// </summary>
    public void SaveInternal()
    {
        (bool safe, string targetPath, string tempPath, IFileWriter writer) = CheckSafeSave();
        if (safe)
        {
            // A scheduled save on a worker and a blocking save may meet here; both would write the
            // same temporary file, so one waits for the other.
            lock (_saveLock)
            {
                DurableFile.Replace(targetPath, tempPath, SaveInternal);
            }

            return;
        }

        using TextWriter textWriter = writer.CreateStreamWriter();
        SaveInternal(textWriter);
    }

    /// <summary>
    /// Whether the save goes through a temporary file, where the file is, where the temporary file
    /// goes, and the writer a direct save uses. While <see cref="FileStorageSettings.SafeSave"/> is
    /// on, a save goes through a temporary file when the writer only names a file: the default one,
    /// or a given plain or data-directory path writer. Any other writer given to the storage, also
    /// a kind of path writer of the caller's own, decides itself how its stream is made, so the
    /// save goes through its <see cref="IFileWriter.CreateStreamWriter"/>.
    /// </summary>
    public (bool Safe, string TargetPath, string TempPath, IFileWriter Writer) CheckSafeSave()
    {
        IFileWriter writer = FileWriter;
        string targetPath = writer is PathFileWriter pathWriter ? pathWriter.FilePath : GetPath();
        bool safe = Settings.SafeSave && OnlyNamesAFile(writer);
        return (safe, targetPath, safe ? targetPath + TEMP_SUFFIX : targetPath, writer);
    }

    private static bool OnlyNamesAFile(IFileWriter writer) =>
        writer.GetType() == typeof(PathFileWriter) || writer.GetType() == typeof(PersistentPathFileWriter);

    protected abstract void SaveInternal(TextWriter fileWriter);

    protected abstract void LoadInternal(TextReader fileReader);

    // Jobs settle into "failed with the job's error" or "completed", also when cancelled, so a
    // cancelled job never breaks the chain behind it.
    private static async Task SettleAsync(Task job)
    {
        try
        {
            await job.ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (job.IsCanceled)
        {
        }
    }

    private bool SourceExists(IFileReader reader) => reader switch
    {
        BasePathFileReader pathReader => File.Exists(pathReader.FilePath),
        // A reader of something other than a plain file (a text resource) always has content to read.
        _ when _fileReader != null => true,
        _ => File.Exists(GetPath()),
    };

    private bool RunLoad()
    {
        LoadInternal();
        return true;
    }

    private bool RunSave()
    {
        SaveInternal();
        return true;
    }
}
