using Engine.Diagnostics;

namespace Brindle.Storage.Files;

/// <summary>
/// The job mechanics of the file storages: each operation either runs on the calling thread or is
/// queued on a chain of background jobs, as <see cref="FileStorageSettings"/> says. Inside a
/// file-system tree, an ancestor that is one file contributes "key_Data" to the path, so the
/// children of save.json live in save.json_Data/ beside it.
/// </summary>
public abstract class BaseFileSystemStorage : BaseStorage
{
    public const string DATA_FOLDER_SUFFIX = "_Data";

    protected BaseFileSystemStorage(string? key, FileStorageSettings? settings, IStorage? parent)
        : base(key, parent)
    {
        Settings = settings ?? new FileStorageSettings();
    }

    public FileStorageSettings Settings { get; set; }

    public override char Separator => '/';

    public override IStorage? Parent
    {
        get => base.Parent;
        set
        {
            // A root's key is its own location and may be any path; under a parent it names a place inside.
            if (value != null)
            {
                StorageKeys.Inside(Key, "key");
            }

            base.Parent = value;
            if (value != null)
            {
                string? directory = System.IO.Path.GetDirectoryName(GetPath());
                if (!string.IsNullOrEmpty(directory))
                {
                    Directory.CreateDirectory(directory);
                }
            }
        }
    }

    public override string GetPathToken(IStorage storage) =>
        storage is BaseFileStorage && !ReferenceEquals(storage, this) ? storage.Key + DATA_FOLDER_SUFFIX : storage.Key;

    public override bool OpenStorageForDebug() =>
        StorageFolderOpener.Open(GetPath().Replace(System.IO.Path.AltDirectorySeparatorChar, System.IO.Path.DirectorySeparatorChar));

    public override bool Exists(string key) => GetValue(() => ExistsInternal(key), ValueKey(key));

    public override byte[] GetBytes(string key) => GetValue(() => GetBytesInternal(key), ValueKey(key));

    public override float GetFloat(string key) => GetValue(() => GetFloatInternal(key), ValueKey(key));

    public override int GetInt(string key) => GetValue(() => GetIntInternal(key), ValueKey(key));

    public override string GetString(string key) => GetValue(() => GetStringInternal(key), ValueKey(key));

    public override Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default) => GetValueAsync(() => ExistsInternal(key), ValueKey(key), cancellationToken);

    public override Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default) => GetValueAsync(() => GetBytesInternal(key), ValueKey(key), cancellationToken);

    public override Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default) => GetValueAsync(() => GetFloatInternal(key), ValueKey(key), cancellationToken);

    public override Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default) => GetValueAsync(() => GetIntInternal(key), ValueKey(key), cancellationToken);

    public override Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default) => GetValueAsync(() => GetStringInternal(key), ValueKey(key), cancellationToken);

    public override void Delete(string key) => Change(() => DeleteInternal(key), ValueKey(key));

    public override void SetBytes(string key, byte[] value) => Change(() => SetBytesInternal(key, value), ValueKey(key));

    public override void SetFloat(string key, float value) => Change(() => SetFloatInternal(key, value), ValueKey(key));

    public override void SetInt(string key, int value) => Change(() => SetIntInternal(key, value), ValueKey(key));

    public override void SetString(string key, string value) => Change(() => SetStringInternal(key, value), ValueKey(key));

    public override Task DeleteAsync(string key, CancellationToken cancellationToken = default) => ApplyChangesAsync(() => DeleteInternal(key), ValueKey(key), cancellationToken);

    public override Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default) => ApplyChangesAsync(() => SetBytesInternal(key, value), ValueKey(key), cancellationToken);

    public override Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default) => ApplyChangesAsync(() => SetFloatInternal(key, value), ValueKey(key), cancellationToken);

    public override Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default) => ApplyChangesAsync(() => SetIntInternal(key, value), ValueKey(key), cancellationToken);

    public override Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default) => ApplyChangesAsync(() => SetStringInternal(key, value), ValueKey(key), cancellationToken);

    /// <summary>Queues <paramref name="task"/> after the jobs it must follow; the result settles when it has run.</summary>
    public abstract Task Schedule(Func<CancellationToken, Task> task, string key, CancellationToken token);

    /// <summary>Blocks until the queued jobs of <paramref name="key"/> have run; a failed one fails the wait.</summary>
    public abstract void WaitForTopTask(string key);

    public virtual async Task ApplyChanges(Action action, string key)
    {
        if (Settings.AsyncBlocksSync)
        {
            WaitForTopTask(key);
            action();
        }
        else
        {
            await Schedule(action, key, CancellationToken.None).ConfigureAwait(false);
        }
    }

    public virtual async Task ApplyChangesAsync(Action action, string key, CancellationToken token) =>
        await Schedule(action, key, token).ConfigureAwait(false);

    /// <summary>Queues an action as a job; the result fails with the action's error, and otherwise completes.</summary>
    public async Task Schedule(Action action, string key, CancellationToken token)
    {
        Task job = Schedule(
            jobToken =>
            {
                if (jobToken.IsCancellationRequested)
                {
                    return Task.FromCanceled(jobToken);
                }

                try
                {
                    action();
                    return Task.CompletedTask;
                }
                catch (Exception exception)
                {
                    return Task.FromException(exception);
                }
            },
            key,
            token);
        try
        {
            await job.ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (job.IsCanceled)
        {
        }
    }

    public T GetValue<T>(Func<T> func, string key)
    {
        if (Settings.AsyncBlocksSync)
        {
            WaitForTopTask(key);
        }

        return func();
    }

    public async Task<T> GetValueAsync<T>(Func<T> func, string key, CancellationToken token)
    {
        T result = default!;
        await Schedule(() => result = func(), key, token).ConfigureAwait(false);
        token.ThrowIfCancellationRequested();
        return result;
    }

    /// <summary>
    /// Checks a value key before an operation uses it, on the caller's thread. Here every key is
    /// taken as it is; a kind that keeps each value in a file of its own refuses keys that would
    /// leave its folder.
    /// </summary>
    protected virtual string ValueKey(string key) => key;

    protected abstract void DeleteInternal(string key);

    protected abstract bool ExistsInternal(string key);

    protected abstract byte[] GetBytesInternal(string key);

    protected abstract float GetFloatInternal(string key);

    protected abstract int GetIntInternal(string key);

    protected abstract string GetStringInternal(string key);

    protected abstract void SetBytesInternal(string key, byte[] value);

    protected abstract void SetFloatInternal(string key, float value);

    protected abstract void SetIntInternal(string key, int value);

    protected abstract void SetStringInternal(string key, string value);

    /// <summary>
    /// A blocking change. When blocking calls run on the caller's thread the change (and its save)
    /// has finished by now, and its error is the caller's. A queued change cannot report to its
    /// caller, so its error goes to the log instead of vanishing; the chain it poisoned reports it
    /// again to every later call.
    /// </summary>
    private void Change(Action action, string key)
    {
        Task change = ApplyChanges(action, key);
        if (Settings.AsyncBlocksSync)
        {
#pragma warning disable RS0030 // a blocking change returns once it is saved, and its error is the caller's
            change.GetAwaiter().GetResult();
#pragma warning restore RS0030
            return;
        }

        // A queued change reports its failure in the log whether the worker finished it before
        // this line or after: the caller must not see an error only when the worker was quick.

        _ = change.ContinueWith(
            failed => Log.Error($"[{GetType().Name}] A queued change of '{key}' in '{GetPath()}' failed: {failed.Exception!.GetBaseException().Message}"),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
