using Engine.Platform;

namespace Brindle.Files;

/// <summary>Reads a file under the persistent data directory (a rooted path is used as it is).</summary>
public class PersistentPathFileReader : PathFileReader
{
    public PersistentPathFileReader(string filePath)
        : base(filePath)
    {
    }

    public override string FilePath => Path.Combine(DataDirectory.Path, _path);
}
