using Brindle.Scores.Storages;
using Brindle.Storage;
using Brindle.Storage.Cryptography;
using Brindle.Storage.Cryptography.Aes;
using Brindle.Storage.Memory;

/// <summary>The banks' storage chains: a score under its key, encrypted with the install's AES settings on its way into a channel.</summary>
public static class EncryptedScoreStorages
{
    /// <summary>An encrypted channel into <paramref name="channel"/>, with no key addition.</summary>
    public static EncryptedStorageChannel Over(IStorageChannel channel, AesEncryptionAsset aes) => new(channel, aes, aes, string.Empty);

    /// <summary>A score kept encrypted in memory only: it starts from 0 with every new chain.</summary>
    public static DefaultScoreStorage InMemory(string key, AesEncryptionAsset aes) => new(key, Over(new SingleDataMemoryStorageChannel(), aes));
}
