namespace Engine.Storage;

/// <summary>
/// A preference store that keeps its values in memory only. Values are kept unboxed, so writing
/// an int or a float during play feeds the collector nothing.
/// </summary>
public sealed class MemoryPreferenceStore : PreferenceValueStore, IPreferenceSnapshot
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public override bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public override void DeleteKey(string key)
    {
        lock (_gate)
        {
            _values.Remove(key);
        }
    }

    public override void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
        }
    }

    public override void Save()
    {
    }

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate)
        {
            return _values.ToDictionary(entry => entry.Key, entry => entry.Value.Boxed(), StringComparer.Ordinal);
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
        lock (_gate)
        {
            _values[key] = value;
        }
    }
}
