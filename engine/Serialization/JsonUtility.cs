using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>
/// The engine's small JSON utility: an object's serializable fields to one line of JSON and back.
/// Serializable fields are the public instance fields and the non-public ones marked
/// <see cref="SerializeFieldAttribute"/>; read-only fields, fields marked
/// <see cref="NonSerializedAttribute"/> and properties are left out.
/// </summary>
public static class JsonUtility
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new SerializableFieldsResolver(),
        Formatting = Formatting.None,
    };

    public static string ToJson(object obj) => JsonConvert.SerializeObject(obj, obj.GetType(), Settings);

    public static T? FromJson<T>(string json) => JsonConvert.DeserializeObject<T>(json, Settings);

    public static object? FromJson(string json, Type type) => JsonConvert.DeserializeObject(json, type, Settings);
}
