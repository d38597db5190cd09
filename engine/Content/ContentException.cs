namespace Engine.Content;

/// <summary>A content file that is missing, unreadable or holds a value out of its range; the message names file and field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    public ContentException()
    {
    }

    public ContentException(string message)
        : base(message)
    {
    }
}
