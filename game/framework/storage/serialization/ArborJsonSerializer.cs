using Newtonsoft.Json;

namespace Brindle.Serialization.Json;

/// <summary>The JSON package's default object text, without indentation.</summary>
public class ArborJsonSerializer : ISerializer
{
    public string Serialize(object obj) => JsonConvert.SerializeObject(obj, Formatting.None);

    public T? Deserialize<T>(string str) => JsonConvert.DeserializeObject<T>(str);
}
