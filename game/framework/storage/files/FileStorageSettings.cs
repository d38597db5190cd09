namespace Brindle.Storage.Files;

/// <summary>
/// How a file storage saves. Shared by reference: an asset hands its own object to the storage it
/// makes, and a batch of changes turns <see cref="AutoStore"/> off on it for a moment.
/// </summary>
[Serializable]
public class FileStorageSettings
{
    public bool autoStore = true;
    public bool asyncBlocksSync = true;
    public bool safeSave = true;

    /// <summary>Every change saves at once; a file storage also loads itself when built.</summary>
    public bool AutoStore
    {
        get => autoStore;
        set => autoStore = value;
    }

    /// <summary>Blocking calls wait for queued jobs of their file or key, and blocking changes run on the caller's thread.</summary>
    public bool AsyncBlocksSync
    {
        get => asyncBlocksSync;
        set => asyncBlocksSync = value;
    }

    /// <summary>Saves go through a temporary file that replaces the file only once it is complete.</summary>
    public bool SafeSave
    {
        get => safeSave;
        set => safeSave = value;
    }
}
