using System.Globalization;

namespace Brindle.Storage.Files;

/// <summary>
/// A directory with one file per value key. Jobs of one key run one at a time; different keys run
/// in parallel. Each value file is replaced whole, so a crash never leaves half a value. Numbers
/// are written as invariant round-trip text, so every float reads back exactly. A value key that
/// would leave the folder is refused.
/// </summary>
public class FolderStorage : BaseFileSystemStorage
{
    private readonly Dictionary<string, Task> _taskDictionary = new(StringComparer.Ordinal);
    private readonly Lock _taskLock = new();

    public FolderStorage(string? key, FileStorageSettings? settings, IStorage? parent)
        : base(key, settings, parent)
    {
        Directory.CreateDirectory(GetPath());
    }

    public FolderStorage(string? key, IStorage? parent)
        : this(key, null, parent)
    {
    }

    public override Task Schedule(Func<CancellationToken, Task> task, string key, CancellationToken token)
    {
        lock (_taskLock)
        {
            Task previous = _taskDictionary.GetValueOrDefault(key, Task.CompletedTask);
            Task job = Task.Run(async () =>
            {
                await previous.ConfigureAwait(false);
                if (!token.IsCancellationRequested)
                {
                    await task(token).ConfigureAwait(false);
                }
            });
            _taskDictionary[key] = job;
            return job;
        }
    }

    public override void WaitForTopTask(string key)
    {
        Task? last;
        lock (_taskLock)
        {
            last = _taskDictionary.GetValueOrDefault(key);
        }

#pragma warning disable RS0030 // waiting for the key's last job is what this call is for; its error is the caller's
        last?.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <exception cref="ArgumentException">The key would name a file outside the folder.</exception>
    protected override string ValueKey(string key) => StorageKeys.Inside(key, nameof(key));

    protected override bool ExistsInternal(string key) => File.Exists(PathOf(key));

    protected override void DeleteInternal(string key) => File.Delete(PathOf(key));

    protected override string GetStringInternal(string key) => File.ReadAllText(PathOf(key));

    protected override int GetIntInternal(string key) => int.Parse(GetStringInternal(key), NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override float GetFloatInternal(string key) => float.Parse(GetStringInternal(key), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    protected override byte[] GetBytesInternal(string key) => File.ReadAllBytes(PathOf(key));

    protected override void SetStringInternal(string key, string value) => DurableFile.Replace(PathOf(key), value);

    protected override void SetIntInternal(string key, int value) => SetStringInternal(key, value.ToString(CultureInfo.InvariantCulture));

    protected override void SetFloatInternal(string key, float value) => SetStringInternal(key, value.ToString("R", CultureInfo.InvariantCulture));

    protected override void SetBytesInternal(string key, byte[] value) => DurableFile.Replace(PathOf(key), value);
}
