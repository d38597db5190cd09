using Engine.Platform.Haptics;
using Engine.Storage;
using Game.Tests.flow;

namespace Game.Tests.frontend;

/// <summary>
/// Base of the front-end tests: a fresh install's preference store (the audio switches and the
/// settings live there), which the tests give to their hosts and which the audio switches' static
/// operations reach as the run's store, and untouched haptics; both put back afterwards.
/// </summary>
public abstract class FrontendTest : FlowTest
{
    private readonly IPreferenceStore _previousStore = Preferences.Store;

    protected FrontendTest()
    {
        Preferences.Store = Store;
        Haptics.Reset();
    }

    protected MemoryPreferenceStore Store { get; } = new();

    public override void Dispose()
    {
        Preferences.Store = _previousStore;
        Haptics.Reset();
        base.Dispose();
    }
}
