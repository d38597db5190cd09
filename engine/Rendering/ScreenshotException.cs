namespace Engine.Rendering;

/// <summary>A screenshot that could not be written; the message names the file and says why, in one line.</summary>
public sealed class ScreenshotException : IOException
{
    public ScreenshotException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    public ScreenshotException()
    {
    }

    public ScreenshotException(string message)
        : base(message)
    {
    }
}
