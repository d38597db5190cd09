using Engine.Diagnostics;
using Engine.Storage;
using GameManagement;
using GameManagement.GameManagerV1;

namespace Game.Tests.flow;

/// <summary>
/// Base of the tests that touch the game manager's program-wide events and the persistence keys:
/// each test starts with no listener left over from another, and with an empty preference store
/// (each game run makes its own install key, so values another test encrypted cannot be read).
/// </summary>
public abstract class FlowTest : IDisposable
{
    private readonly IPreferenceStore _previousPreferences = Preferences.Store;

    protected FlowTest()
    {
        Preferences.Store = new MemoryPreferenceStore();
        Log.ToConsole = false;
        GameManagerBase.ClearSubscribers();
        KeepAcrossScenes.PersistentKeys.Clear();
    }

    public virtual void Dispose()
    {
        GameManagerBase.ClearSubscribers();
        Preferences.Store = _previousPreferences;
        GC.SuppressFinalize(this);
    }

    /// <summary>Collects the log lines written while the test runs.</summary>
    protected static List<string> CaptureLog(out Action stop)
    {
        var lines = new List<string>();
        void Add(LogLevel level, string line) => lines.Add(line);
        Log.LineWritten += Add;
        stop = () => Log.LineWritten -= Add;
        return lines;
    }
}
