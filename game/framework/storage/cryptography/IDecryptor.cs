/*
 * Turns cipher bytes back into plain bytes; EncryptionExtensions adds typed reads.
 */
namespace Brindle.Storage.Cryptography;

public interface IDecryptor
{
    byte[] Decrypt(byte[] input);
}
