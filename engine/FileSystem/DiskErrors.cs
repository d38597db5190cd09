namespace Engine.FileSystem;

/// <summary>Plain words for the file system's errors.</summary>
public static class DiskErrors
{
    private const int NoSpaceLeft = 28;
    private const int QuotaExceeded = 122;

    /// <summary>True for a write refused because the disk (or the user's quota) is full.</summary>
    public static bool IsDiskFull(Exception exception) =>
        exception is IOException { HResult: NoSpaceLeft or QuotaExceeded }
        || exception.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
        || exception.Message.Contains("disk is full", StringComparison.OrdinalIgnoreCase);

    public static string Describe(Exception exception) => exception switch
    {
        _ when IsDiskFull(exception) => "there is no space left on the disk",
        UnauthorizedAccessException => "permission denied",
        _ => exception.Message.TrimEnd('.'),
    };
}
