namespace Engine.Platform.Purchases;

/// <summary>A receipt that is malformed or not signed by the store.</summary>
public sealed class InvalidReceiptException : Exception
{
    public InvalidReceiptException()
    {
    }

    public InvalidReceiptException(string message)
        : base(message)
    {
    }

    public InvalidReceiptException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
