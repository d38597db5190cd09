// Test classes run beside each other, each in a collection of its own, except two groups that run
// one class after another: the in-process tests that share what the game keeps static by design or
// the process keeps in one place (the collection of SharedStatics), and the programs started in a
// window.
namespace Game.Tests.Support;

public static class TestCollections
{
    /// <summary>
    /// Programs started in a window, one after another: on a shared display their windows would lie
    /// over each other, and a covered window's picture cannot be trusted.
    /// </summary>
    public const string WINDOW_RUNS = "Window runs";
}
