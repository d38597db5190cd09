/*
 * Creates a random key and converts it to ASCII Base64 and back, refusing text that does not
 * decode to the exact length.
 */
using System.Security.Cryptography;
using System.Text;

namespace Engine.Platform.Purchases;

/// <summary>The store's signing key as it is kept on disk: the Base64 text of 32 random bytes.</summary>
internal static class SigningKey
{
    public const int Bytes = 32;

    public static byte[] Create() => RandomNumberGenerator.GetBytes(Bytes);

    public static byte[] Format(byte[] key) => Encoding.ASCII.GetBytes(Convert.ToBase64String(key));

    public static bool TryParse(string text, out byte[] key, out string problem)
    {
        // A 33- to 35-byte result fits here and fails the count check; a longer one makes the
        // decode itself return false.
        byte[] buffer = new byte[Bytes + 3];
        if (Convert.TryFromBase64String(text.Trim(), buffer, out int written) && written == Bytes)
        {
            key = buffer[..Bytes];
            problem = string.Empty;
            return true;
        }

        key = [];
        problem = $"it is not the Base64 text of a {Bytes}-byte key";
        return false;
    }
}
