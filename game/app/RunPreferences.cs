using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;

namespace HoldThePost;

/// <summary>
/// The player's preference file for one run: installed as the preference store over the data
/// directory at start, asked to save at every scene change, flushed to the disk at quit.
/// </summary>
public sealed class RunPreferences : IDisposable
{
    private readonly FilePreferenceStore _store;
    private Host? _host;

    public RunPreferences(string dataDirectory)
    {
        _store = new FilePreferenceStore(dataDirectory);
        if (_store.LoadReport.Recovered)
        {
            Log.Warning($"Preferences: {_store.LoadReport}");
        }

        Preferences.Store = _store;
    }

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

        try
        {
            _store.Flush();
        }
        catch (IOException exception)
        {
            Log.Error($"Preferences could not be saved at quit: {exception.Message}");
        }

        _store.Dispose();
        Preferences.Store = new MemoryPreferenceStore();
    }

    private void SaveAtSceneChange(Scene scene) => _store.Save();
}
