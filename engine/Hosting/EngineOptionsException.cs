namespace Engine.Hosting;

/// <summary>A command line the engine cannot run with; the message names the option and says what it expects.</summary>
public sealed class EngineOptionsException : Exception
{
    public EngineOptionsException(string message)
        : base(message)
    {
    }

    public EngineOptionsException()
    {
    }

    public EngineOptionsException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
