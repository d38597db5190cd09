// The in-process tests share what the game keeps static by design (the game manager's events, the
// single instances, the ads and purchase managers' instances, the preference store), so they run one
// after another in the assembly's one collection. The tests that only start the program (in a window,
// or headless beside one) are in a collection of their own, which runs beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Game.Tests.Support;

public static class TestCollections
{
    /// <summary>
    /// Programs started in a window, one after another: on a shared display their windows would lie
    /// over each other, and a covered window's picture cannot be trusted.
    /// </summary>
    public const string WINDOW_RUNS = "Window runs";
}
