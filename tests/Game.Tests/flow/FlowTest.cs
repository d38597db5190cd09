using Engine.Diagnostics;
using GameManagement;
using GameManagement.GameManagerV1;
using Framework.Tests.Support;

namespace Game.Tests.flow;

/// <summary>
/// Base of the tests that touch the game manager's program-wide events and the persistence keys:
/// each test fails if anything of it is still subscribed to the program-wide events when it is
/// over: its scenes are gone by then, so that is a leak.
/// </summary>
[Collection(SharedStatics.COLLECTION)]
public abstract class FlowTest : IDisposable
{
    // Left by a test that does not check itself; not this test's to answer for.
    private readonly HashSet<Delegate> _leftBefore = new(StaticEventLeaks.Find().Select(l => l.Handler), ReferenceEqualityComparer.Instance);

    protected FlowTest()
    {
        Log.ToConsole = false;
        KeepAcrossScenes.PersistentKeys.Clear();
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        var left = StaticEventLeaks.Find().Where(l => !_leftBefore.Contains(l.Handler)).ToList();
        if (left.Count > 0)
        {
            // Reported, then cleared so that the next test is not blamed for this one.
            GameManagerBase.ClearSubscribers();
            Assert.Fail($"Still subscribed after the test: {StaticEventLeaks.Describe(left)}");
        }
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
