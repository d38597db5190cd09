namespace Brindle.Storage;

/// <summary>
/// The tree and path arithmetic shared by every storage kind. Keys and tokens are joined verbatim
/// with <see cref="Separator"/>; a separator inside a key is not escaped.
/// </summary>
public abstract class BaseStorage : IStorage
{
    private readonly string _key;
    private readonly List<IStorage> _children = [];
    private IStorage? _parent;

    // The last full path asked of a storage with no parent, whose paths cannot change while it has
    // none: settings read on every enemy's showing need no new text each time. One object, swapped
    // whole, so a reader on another thread sees a matching key and path or none.
    private volatile RootPath? _lastRootPath;

    /// <summary>
    /// Attaches the parent through the overridable setter so that a derived kind's extra work
    /// (file storages create their directory) already happens while the storage is built.
    /// </summary>
    protected BaseStorage(string? key, IStorage? parent)
    {
        _key = key ?? string.Empty;
#pragma warning disable CA2214 // the derived setter only needs the key and parent, both set by now
        Parent = parent;
#pragma warning restore CA2214
    }

    public string Key => _key;

    public string Path => GetPath();

    public IEnumerable<IStorage> Children => _children;

    public abstract char Separator { get; }

    public virtual IStorage? Parent
    {
        get => _parent;
        set
        {
            _parent?.RemoveChild(this);
            _parent = value;
            _lastRootPath = null;
            _parent?.AddChild(this);
        }
    }

    public void AddChild(IStorage child)
    {
        if (!_children.Any(c => ReferenceEquals(c, child)))
        {
            _children.Add(child);
        }
    }

    public void RemoveChild(IStorage child)
    {
        int index = _children.FindIndex(c => ReferenceEquals(c, child));
        if (index >= 0)
        {
            _children.RemoveAt(index);
        }
    }

    public virtual string GetPathToken(IStorage storage) => storage.Key;

    public virtual string GetPath() => JoinPath(GetPathArray());

    /// <summary>The tokens from the root down to this storage; this storage decides every token.</summary>
    public string[] GetPathArray()
    {
        var tokens = new List<string>();
        for (IStorage? current = this; current != null; current = current.Parent)
        {
            tokens.Add(GetPathToken(current) ?? string.Empty);
        }

        tokens.Reverse();
        return [.. tokens];
    }

    public string JoinPath(string?[] path) => string.Join(Separator, path.Select(token => token ?? string.Empty));

    public string PathOf(string? key)
    {
        if (_parent is not null)
        {
            return JoinPath([GetPath(), key]);
        }

        if (_lastRootPath is { } last && string.Equals(last.Key, key, StringComparison.Ordinal))
        {
            return last.Path;
        }

        string path = JoinPath([GetPath(), key]);
        _lastRootPath = new RootPath(key, path);
        return path;
    }

    public abstract void Delete(string key);

    public abstract Task DeleteAsync(string key, CancellationToken cancellationToken = default);

    public abstract bool Exists(string key);

    public abstract Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default);

    public abstract byte[] GetBytes(string key);

    public abstract Task<byte[]> GetBytesAsync(string key, CancellationToken cancellationToken = default);

    public abstract float GetFloat(string key);

    public abstract Task<float> GetFloatAsync(string key, CancellationToken cancellationToken = default);

    public abstract int GetInt(string key);

    public abstract Task<int> GetIntAsync(string key, CancellationToken cancellationToken = default);

    public abstract string GetString(string key);

    public abstract Task<string> GetStringAsync(string key, CancellationToken cancellationToken = default);

    public abstract void SetBytes(string key, byte[] value);

    public abstract Task SetBytesAsync(string key, byte[] value, CancellationToken cancellationToken = default);

    public abstract void SetFloat(string key, float value);

    public abstract Task SetFloatAsync(string key, float value, CancellationToken cancellationToken = default);

    public abstract void SetInt(string key, int value);

    public abstract Task SetIntAsync(string key, int value, CancellationToken cancellationToken = default);

    public abstract void SetString(string key, string value);

    public abstract Task SetStringAsync(string key, string value, CancellationToken cancellationToken = default);

    /// <summary>A desktop debugging aid: shows where the values live, when the kind can. Never used by game logic.</summary>
    public virtual bool OpenStorageForDebug() => false;

    private sealed record RootPath(string? Key, string Path);
}
