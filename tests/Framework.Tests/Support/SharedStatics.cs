namespace Framework.Tests.Support;

/// <summary>
/// The collection of the tests that change or listen to what the process keeps in one place: the
/// data and content directories, the log's listeners, the run's preference store, and in the game
/// the game manager's events and the single instances. They run one after another; every other
/// test class runs beside them and beside each other.
/// </summary>
public static class SharedStatics
{
    public const string COLLECTION = "Shared statics";
}
