using Engine.Scenes;
using Engine.Storage;

namespace DataStructures;

/// <summary>Integers straight in the preference store, under exactly the key given.</summary>
public class DataStorage : SceneComponent
{
    private IPreferenceStore? _store;

    public void Construct(IPreferenceStore store) => _store = store;

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public int GetInt(string key) => Store.GetInt(key, 0);

    private IPreferenceStore Store => _store ?? throw new InvalidOperationException($"{nameof(DataStorage)} on '{Name}' was not given its services.");
}
