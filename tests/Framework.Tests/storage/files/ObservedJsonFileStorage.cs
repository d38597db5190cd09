using Brindle.Storage;
using Brindle.Storage.Files;

namespace Framework.Tests.Storage.Files;

/// <summary>A JSON file storage that counts its saves and can be told to fail half-way through one.</summary>
internal sealed class ObservedJsonFileStorage(string key, FileStorageSettings? settings, IStorage? parent = null)
    : JsonFileStorage(key, settings, parent)
{
    public int Saves { get; private set; }

    public bool FailHalfWay { get; set; }

    protected override void SaveInternal(TextWriter fileWriter)
    {
        Saves++;
        if (FailHalfWay)
        {
            fileWriter.Write("{\"half\":");
            fileWriter.Flush();
            throw new IOException("The disk is full.");
        }

        base.SaveInternal(fileWriter);
    }
}
