using Brindle.Serialization.Json;

namespace Brindle.Storage;

/// <summary>
/// A storage kept as one JSON object text in its parent. An absent key fails with a key-not-found
/// error; a value of another kind fails with an invalid-cast error.
/// </summary>
public class JsonInternalStorage : BaseInternalStorage
{
    private readonly ArborJsonDictionary _dictionary = new();

    public JsonInternalStorage(string? key, IStorage? parent)
        : base(key, parent)
    {
    }

    public override bool Exists(string key) => _dictionary.ContainsKey(key);

    public override Task<bool> ExistsAsync(string key, CancellationToken cancellationToken = default) => Task.FromResult(Exists(key));

    public override int GetInt(string key) => StoredValue.ToInt(_dictionary[key]);

    public override float GetFloat(string key) => StoredValue.ToFloat(_dictionary[key]);

    public override string GetString(string key) => StoredValue.ToText(_dictionary[key]);

    public override byte[] GetBytes(string key) => StoredValue.ToBytes(_dictionary[key]);

    /// <summary>An empty text gives an empty storage (a parent that holds nothing yet).</summary>
    public override void Load(string storageString)
    {
        if (string.IsNullOrEmpty(storageString))
        {
            _dictionary.Clear();
            return;
        }

        _dictionary.Load(new StringReader(storageString));
    }

    public override string StringifyStorage()
    {
        var writer = new StringWriter();
        _dictionary.Save(writer);
        return writer.ToString();
    }

    protected override void DeleteInternal(string key) => _dictionary.Remove(key);

    protected override void SetBytesInternal(string key, byte[] value) => _dictionary[key] = value;

    protected override void SetFloatInternal(string key, float value) => _dictionary[key] = value;

    protected override void SetIntInternal(string key, int value) => _dictionary[key] = value;

    protected override void SetStringInternal(string key, string value) => _dictionary[key] = value;
}
