namespace Brindle.Storage;

/// <summary>
/// A channel with a place in a tree of storages: its path is the chain of keys from the root down
/// to itself, and every value key it is given lives beneath that path.
/// </summary>
public interface IStorage : IStorageChannel
{
    string Path { get; }

    IStorage? Parent { get; set; }

    IEnumerable<IStorage> Children { get; }

    void AddChild(IStorage child);

    void RemoveChild(IStorage child);
}
