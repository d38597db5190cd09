using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;

namespace HoldThePost;

/// <summary>
/// The player's preference file for one run: the preference store over the data directory, asked
/// to save at every scene change, flushed to the disk at quit.
/// </summary>
public sealed class RunPreferences : IDisposable
{
    private readonly FilePreferenceStore _store;
    private Host? _host;

    public RunPreferences(string dataDirectory)
    {
        // The store says in one line of the log what it recovered, if anything.
        _store = new FilePreferenceStore(dataDirectory);
    }

    public IPreferenceStore Store => _store;

    public void Watch(Host host)
    {
        _host = host;
        host.Scenes.SceneLoaded += SaveAtSceneChange;
    }

    public void Dispose()
    {
        if (_host is not null)
        {
            _host.Scenes.SceneLoaded -= SaveAtSceneChange;
        }

        // Saves what is left; a save that fails (a full disk) is logged there, once.
        _store.Dispose();
    }

    private void SaveAtSceneChange(Scene scene) => _store.Save();
}
