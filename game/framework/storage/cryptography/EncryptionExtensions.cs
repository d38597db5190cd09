using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Brindle.Storage.Cryptography;

/// <summary>
/// Turns values into plain bytes and back, and makes key texts. Numbers travel as invariant
/// round-trip text, so every float reads back exactly and a value stored under one system culture
/// reads back under any other.
/// </summary>
public static class EncryptionExtensions
{
    /// <summary>How floats are written before encryption: the shortest text that reads back exactly.</summary>
    public const string FLOAT_FORMAT = "R";

    public const string KEY_CHARSET = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    private const NumberStyles FloatStyles = NumberStyles.Float | NumberStyles.AllowThousands;

    public static byte[] EncryptUTF8(this IEncryptor encryptor, string str) => encryptor.Encrypt(Encoding.UTF8.GetBytes(str));

    public static string DecryptUTF8(this IDecryptor decryptor, byte[] bytes) => Encoding.UTF8.GetString(decryptor.Decrypt(bytes));

    public static byte[] EncryptInt(this IEncryptor encryptor, int number) => encryptor.EncryptUTF8(number.ToString(CultureInfo.InvariantCulture));

    public static int DecryptInt(this IDecryptor decryptor, byte[] bytes)
    {
        string text = decryptor.DecryptUTF8(bytes);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new FormatException("The decrypted value is not a 32-bit integer.");
    }

    public static byte[] EncryptFloat(this IEncryptor encryptor, float number) => encryptor.EncryptUTF8(number.ToString(FLOAT_FORMAT, CultureInfo.InvariantCulture));

    public static float DecryptFloat(this IDecryptor decryptor, byte[] bytes)
    {
        string text = decryptor.DecryptUTF8(bytes);
        return float.TryParse(text, FloatStyles, CultureInfo.InvariantCulture, out float number)
            ? number
            : throw new FormatException("The decrypted value is not a number.");
    }

    /// <summary>A decrypted float's UTF-8 text read as <see cref="DecryptFloat"/> reads it.</summary>
    public static float ParseFloat(ReadOnlySpan<byte> utf8) =>
        float.TryParse(utf8, FloatStyles, CultureInfo.InvariantCulture, out float number)
            ? number
            : throw new FormatException("The decrypted value is not a number.");

    /// <summary>
    /// <paramref name="str"/> cut or extended to exactly <paramref name="length"/> characters. The
    /// extension is key material, so it comes from the cryptographic generator, never from the
    /// game's replayable random source.
    /// </summary>
    public static string SupportLength(string? str, int length)
    {
        str ??= string.Empty;
        if (str.Length >= length)
        {
            return str[..length];
        }

        var builder = new StringBuilder(str, length);
        while (builder.Length < length)
        {
            builder.Append(KEY_CHARSET[RandomNumberGenerator.GetInt32(KEY_CHARSET.Length)]);
        }

        return builder.ToString();
    }

    public static string GenerateKey(int length) => SupportLength(string.Empty, length);

    public static char[] GetCharset() => KEY_CHARSET.ToCharArray();
}
