using System.Collections;
using Brindle.Files;
using Brindle.Serialization.Json;

namespace Brindle.Storage.Files;

/// <summary>
/// A whole storage in one JSON file (one object, one property per value key). Loads and saves may
/// run on worker threads, so every access to the values holds the lock. An absent key fails with a
/// key-not-found error; a value of another kind fails with an invalid-cast error.
/// </summary>
public class JsonFileStorage : BaseFileStorage, IEnumerable<KeyValuePair<string, object?>>
{
    // Initialised before the base construction, which may load the file at once.
    private readonly ArborJsonDictionary _dictionary = new();
    private readonly Lock _dictionaryLock = new();

    public JsonFileStorage(string? key, FileStorageSettings? settings, IStorage? parent)
        : base(key, settings, parent)
    {
    }

    public JsonFileStorage(string? key, IStorage? parent)
        : base(key, parent)
    {
    }

    public JsonFileStorage(string? key, IFileReader? fileReader, IFileWriter? fileWriter, FileStorageSettings? settings, IStorage? parent)
        : base(key, fileReader, fileWriter, settings, parent)
    {
    }

    public JsonFileStorage(string? key, PathFileReader? pathFileReader, PathFileWriter? pathFileWriter, IStorage? parent)
        : base(key, pathFileReader, pathFileWriter, parent)
    {
    }

    /// <summary>A snapshot taken under the lock, so enumerating never races a background load or change.</summary>
    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
    {
        lock (_dictionaryLock)
        {
            return _dictionary.ToList().GetEnumerator();
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void LoadInternal(TextReader fileReader)
    {
        lock (_dictionaryLock)
        {
            _dictionary.Load(fileReader);
        }
    }

    protected override void SaveInternal(TextWriter fileWriter)
    {
        lock (_dictionaryLock)
        {
            _dictionary.Save(fileWriter);
        }
    }

    protected override bool ExistsInternal(string key)
    {
        lock (_dictionaryLock)
        {
            return _dictionary.ContainsKey(key);
        }
    }

    protected override void DeleteInternal(string key)
    {
        lock (_dictionaryLock)
        {
            _dictionary.Remove(key);
        }
    }

    protected override int GetIntInternal(string key) => StoredValue.ToInt(Read(key));

    protected override float GetFloatInternal(string key) => StoredValue.ToFloat(Read(key));

    protected override string GetStringInternal(string key) => StoredValue.ToText(Read(key));

    protected override byte[] GetBytesInternal(string key) => StoredValue.ToBytes(Read(key));

    protected override void SetIntInternal(string key, int value) => Write(key, value);

    protected override void SetFloatInternal(string key, float value) => Write(key, value);

    protected override void SetStringInternal(string key, string value) => Write(key, value);

    protected override void SetBytesInternal(string key, byte[] value) => Write(key, value);

    private object? Read(string key)
    {
        lock (_dictionaryLock)
        {
            return _dictionary[key];
        }
    }

    private void Write(string key, object value)
    {
        lock (_dictionaryLock)
        {
            _dictionary[key] = value;
        }
    }
}
