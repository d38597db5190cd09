/*
 * Narrows Json.NET's view of a type to its serializable fields, so JsonUtility writes and reads no
 * properties. Json.NET asks GetSerializableMembers for the fields, then CreateProperty for each
 * one's contract.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine.Serialization;

/// <summary>Gives a type's JSON members as its serializable fields only (see <see cref="JsonUtility"/>).</summary>
internal sealed class SerializableFieldsResolver : DefaultContractResolver
{
    protected override List<MemberInfo> GetSerializableMembers(Type objectType)
    {
        var fields = new List<MemberInfo>();
        for (Type? type = objectType; type != null && type != typeof(object); type = type.BaseType)
        {
            const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // Reflection on a derived type omits private base fields, so each level is asked for
            // its own. Inserting at 0 puts base fields first.
            fields.InsertRange(0, type.GetFields(declared).Where(IsSerializable));
        }

        return fields;
    }

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        JsonProperty property = base.CreateProperty(member, memberSerialization);
        // Json.NET leaves non-public members unreadable and unwritable by default, which would
        // drop the marked private fields.
        property.Readable = true;
        property.Writable = true;
        return property;
    }

    /// <summary>
    /// The CompilerGenerated test drops auto-property backing fields.
    /// </summary>
    private static bool IsSerializable(FieldInfo field) =>
        !field.IsInitOnly
        && !field.IsDefined(typeof(NonSerializedAttribute))
        && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
        && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute)));
}
