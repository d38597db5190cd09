namespace Engine.Storage;

/// <summary>A store that can hand over a copy of all it holds (ints, floats and strings), to start another store from.</summary>
public interface IPreferenceSnapshot
{
    /// <summary>Every key with its value as an int, a float or a string.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
