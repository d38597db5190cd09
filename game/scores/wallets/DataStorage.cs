using Engine.Scenes;
using Engine.Storage;

namespace DataStructures;

/// <summary>Integers straight in the preference store, under exactly the key given.</summary>
public class DataStorage : SceneComponent
{
    public void SetInt(string key, int value) => Preferences.Store.SetInt(key, value);

    public int GetInt(string key) => Preferences.Store.GetInt(key, 0);
}
