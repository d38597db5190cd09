// The in-process tests share what the game keeps static by design (the game manager's events, the
// single instances, the ads and purchase managers' instances, the preference store), so they run one
// after another in the assembly's one collection. A test that only starts the program in a window of
// its own names a collection of its own below, and runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Game.Tests.Support;

/// <summary>The collections that run beside the in-process tests: each starts its own program and display.</summary>
public static class TestCollections
{
    public const string WINDOW_RUN = "Window run";

    public const string WINDOW_SHOP = "Window shop";

    public const string STARTUP_ERRORS = "Startup errors";
}
