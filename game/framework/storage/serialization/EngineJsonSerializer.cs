using Engine.Serialization;

namespace Brindle.Serialization.Json;

/// <summary>The engine's JSON utility: only an object's serializable fields, no pretty printing.</summary>
public class EngineJsonSerializer : ISerializer
{
    public string Serialize(object obj) => JsonUtility.ToJson(obj);

    public T? Deserialize<T>(string str) => JsonUtility.FromJson<T>(str);
}
