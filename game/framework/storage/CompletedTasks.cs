namespace Brindle.Storage;

/// <summary>
/// Runs a synchronous operation at once and hands back its outcome as a finished task, so that
/// the asynchronous forms of in-memory storages fail through the task just as queued ones do.
/// </summary>
internal static class CompletedTasks
{
    public static Task<T> From<T>(Func<T> operation)
    {
        try
        {
            return Task.FromResult(operation());
        }
        catch (Exception exception)
        {
            return Task.FromException<T>(exception);
        }
    }

    public static Task From(Action operation)
    {
        try
        {
            operation();
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }
}
