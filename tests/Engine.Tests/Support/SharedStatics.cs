namespace Engine.Tests.Support;

/// <summary>
/// The collection of the engine tests that listen to the log or change what the process keeps in
/// one place (the content directory, the haptics, the purchase records' writer): they run one after
/// another, every other test class beside them and beside each other.
/// </summary>
public static class SharedStatics
{
    public const string COLLECTION = "Shared statics";
}
