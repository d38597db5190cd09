namespace Engine.Storage;

/// <summary>
/// The platform's key-value store of ints, floats and texts. A key holds one kind at a time;
/// reading a key as another kind, or a missing key, gives the default.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Asks for the values to reach the disk soon; does not block the caller.</summary>
    void Save();

    /// <summary>
    /// Writes pending values to the disk now and returns once they are there (scene changes, quit).
    /// A store with no disk behind it has nothing to do, hence the empty default.
    /// </summary>
    void Flush()
    {
    }

    /// <summary>
    /// Writes the values changed so far to the disk without blocking the caller; the task ends once
    /// they are there, or faults with the disk's error.
    /// </summary>
    Task FlushInBackground() => Task.Run(Flush);

    /// <summary>
    /// Opens a group of changes that must reach the disk together; disposing it closes the group.
    /// A store with no disk behind it has nothing to hold back.
    /// </summary>
    PreferenceChanges BeginChanges() => default;
}
