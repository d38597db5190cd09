using Brindle.Storage;

namespace Mechanics.Skills;

/// <summary>
/// The stored form of an unlocked flag: a number whose lowest bit is the flag, so the stored
/// value differs from one write to the next and cannot simply be copied from another record.
/// </summary>
internal static class RecordFlag
{
    public const string UNLOCKED_KEY = "Unlocked";

    /// <summary>base + 1 or base + 2, whichever is odd for true and even for false.</summary>
    public static int Encode(int baseNumber, bool value)
    {
        int candidate = unchecked(baseNumber + 1);
        return IsOdd(candidate) == value ? candidate : unchecked(baseNumber + 2);
    }

    public static bool Decode(int stored) => IsOdd(stored);

    /// <summary>The stored flag; <paramref name="fallback"/> while none is stored or the stored one is damaged.</summary>
    public static bool Read(IStorageChannel channel, bool fallback) =>
        DamagedValues.Read(channel, UNLOCKED_KEY, fallback, static (c, k) => Decode(c.GetInt(k)), null, out _);

    private static bool IsOdd(int number) => (number & 1) == 1;
}
