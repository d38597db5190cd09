namespace Engine.Serialization;

/// <summary>Marks a non-public field as part of an object's saved data (public fields are by default).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
