namespace Framework.Tests.Support;

/// <summary>Gives each test its own <see cref="TestEnvironment"/>, disposed after it.</summary>
[Collection(SharedStatics.COLLECTION)]
public abstract class EnvironmentTests : IDisposable
{
    protected readonly TestEnvironment _environment = new();

    public void Dispose()
    {
        _environment.Dispose();
        GC.SuppressFinalize(this);
    }
}
