using Engine.Content;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Storage;

namespace Framework.Tests.Support;

/// <summary>
/// A fresh temporary folder standing for the data directory and the content folder, an in-memory
/// preference store set as the run's store (where storages made without one keep their values)
/// and a captured log; everything static is put back on dispose.
/// </summary>
public sealed class TestEnvironment : IDisposable
{
    private readonly IPreferenceStore _previousStore = Preferences.Store;
    private readonly string _previousData = DataDirectory.Path;
    private readonly string _previousContent = ContentDirectory.Path;
    private readonly bool _previousToConsole = Log.ToConsole;

    public TestEnvironment()
    {
        Root = Path.Combine(Path.GetTempPath(), "htp-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        DataPath = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        ContentPath = Directory.CreateDirectory(Path.Combine(Root, "content")).FullName;
        Store = new MemoryPreferenceStore();
        Preferences.Store = Store;
        DataDirectory.Path = DataPath;
        ContentDirectory.Path = ContentPath;
        Log.ToConsole = false;
        Log.LineWritten += OnLine;
    }

    public string Root { get; }

    public string DataPath { get; }

    public string ContentPath { get; }

    public MemoryPreferenceStore Store { get; }

    public List<(LogLevel Level, string Message)> LogLines { get; } = [];

    public string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    /// <summary>Every file under the root, relative, sorted: shows stray temporary files too.</summary>
    public string[] Files() => Directory.GetFiles(Root, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Root, f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        Log.LineWritten -= OnLine;
        Log.ToConsole = _previousToConsole;
        Preferences.Store = _previousStore;
        DataDirectory.Path = _previousData;
        ContentDirectory.Path = _previousContent;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (LogLines)
        {
            LogLines.Add((level, message));
        }
    }
}
