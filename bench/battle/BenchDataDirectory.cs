using Engine.Platform;

namespace Bench.Battle;

/// <summary>A fresh temporary data directory for the game while a suite runs; the previous one comes back at the end.</summary>
internal sealed class BenchDataDirectory : IDisposable
{
    private readonly string _previous = DataDirectory.Path;

    public BenchDataDirectory(string prefix)
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
        DataDirectory.Path = Path;
    }

    public string Path { get; }

    public void Dispose()
    {
        DataDirectory.Path = _previous;
        Directory.Delete(Path, recursive: true);
    }
}
