namespace Brindle.Serialization;

/// <summary>Turns an object into text and back.</summary>
public interface ISerializer
{
    string Serialize(object obj);

    T? Deserialize<T>(string str);
}
