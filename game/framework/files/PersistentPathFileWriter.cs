using Engine.Platform;

namespace Brindle.Files;

/// <summary>Writes a file under the persistent data directory (a rooted path is used as it is).</summary>
public class PersistentPathFileWriter : PathFileWriter
{
    public PersistentPathFileWriter(string path)
        : base(path)
    {
    }

    public override string FilePath => Path.Combine(DataDirectory.Path, _path);
}
