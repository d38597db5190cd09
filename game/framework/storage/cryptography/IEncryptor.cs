/*
 * Turns plain bytes into cipher bytes; EncryptionExtensions adds typed forms.
 */
namespace Brindle.Storage.Cryptography;

public interface IEncryptor
{
    byte[] Encrypt(byte[] input);
}
