namespace Engine.Storage;

/// <summary>
/// The typed reads and writes of a store that keeps each preference as one unboxed
/// <see cref="PreferenceValue"/>: a key read as another kind than it holds gives the default, and
/// writing a number feeds the collector nothing.
/// </summary>
public abstract class PreferenceValueStore : IPreferenceStore
{
    public abstract bool HasKey(string key);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public virtual void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public abstract void DeleteKey(string key);

    public abstract void DeleteAll();

    public abstract void Save();

    /// <summary>The value under <paramref name="key"/> when there is one of <paramref name="kind"/>.</summary>
    private protected abstract bool TryGet(string key, PreferenceKind kind, out PreferenceValue value);

    private protected abstract void Set(string key, PreferenceValue value);
}
