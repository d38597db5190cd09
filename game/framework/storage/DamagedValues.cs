using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Engine.Diagnostics;
using Engine.Storage;

namespace Brindle.Storage;

/// <summary>
/// Reads a value of the player's save that may be damaged. A value that does not decrypt or parse,
/// or a number the reader does not accept, answers as the fallback of an absent value. The key is
/// logged once per run (per preference store), and nothing is written: the raw value stays as it
/// is on disk until the player really changes that key.
/// </summary>
public static class DamagedValues
{
    // One set of reported places per preference store, which is one per run of the game: a new
    // store (a new run in the same process) reports every place afresh. Values kept elsewhere
    // (memory, files) are reported once per root storage.
    private static readonly ConditionalWeakTable<object, ConcurrentDictionary<string, byte>> Reported = new();

    /// <summary>The stored int, or <paramref name="fallback"/> when absent, unreadable or outside <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static int Int(IStorageChannel channel, string key, int fallback, int minimum = int.MinValue, int maximum = int.MaxValue) =>
        ReadCore(channel, key, fallback, static (c, k) => ReadInt(c, k), static (value, range) => value >= range.Min && value <= range.Max, (Min: minimum, Max: maximum), out _);

    /// <summary>
    /// The stored float, or <paramref name="fallback"/> when absent, unreadable, not finite or
    /// outside <paramref name="minimum"/> to <paramref name="maximum"/>; <paramref name="damaged"/>
    /// tells a present value that reads as the fallback from an absent one.
    /// </summary>
    public static float Float(IStorageChannel channel, string key, float fallback, float minimum, float maximum, out bool damaged) =>
        ReadCore(channel, key, fallback, static (c, k) => c.GetFloat(k), static (value, range) => IsFloatInRange(value, range.Min, range.Max), (Min: minimum, Max: maximum), out damaged);

    /// <summary>The asynchronous form of <see cref="Float"/>: the value and whether it was damaged.</summary>
    public static async Task<(float Value, bool Damaged)> FloatAsync(
        IStorageChannel channel, string key, float fallback, float minimum, float maximum, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (!await channel.ExistsAsync(key, cancellationToken).ConfigureAwait(false))
        {
            return (fallback, false);
        }

        float value;
        try
        {
            value = await channel.GetFloatAsync(key, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception exception) when (IsDamage(exception))
        {
            return (Report(channel, key, fallback, exception.Message), true);
        }

        return IsFloatInRange(value, minimum, maximum) ? (value, false) : (Report(channel, key, fallback, OutOfRange(value)), true);
    }

    /// <summary>
    /// <paramref name="read"/> of a present key, or <paramref name="fallback"/> when the key is
    /// absent (silently), or when the read fails as a damaged value does or gives a value that
    /// <paramref name="accept"/> refuses (logged once).
    /// </summary>
    public static T Read<T>(IStorageChannel channel, string key, T fallback, Func<IStorageChannel, string, T> read, Predicate<T>? accept, out bool damaged) =>
        ReadCore(channel, key, fallback, read, static (value, accept) => accept is null || accept(value), accept, out damaged);

    /// <summary>
    /// The failures by which a stored value shows it is damaged: broken cipher text, text that is
    /// not a number, Base64 or a kind of its own, a number too large for its kind.
    /// </summary>
    public static bool IsDamage(Exception exception) =>
        exception is CryptographicException or FormatException or OverflowException or InvalidCastException;

    /// <summary>Where a key of a channel lives, for the log: the full path when the channel is a storage or wraps one.</summary>
    public static string Describe(IStorageChannel channel, string key) => channel switch
    {
        BaseStorage storage => storage.PathOf(key),
        Cryptography.EncryptedStorageChannel encrypted => Describe(encrypted.WrappedChannel, encrypted.WrapKey(key)),
        _ => key,
    };

    /// <summary>
    /// <paramref name="fallback"/> for the damaged value at <paramref name="where"/> in
    /// <paramref name="store"/>, read by a reader of its own; the first time for that place in that
    /// store, one log line says so.
    /// </summary>
    public static T Fallback<T>(IPreferenceStore store, string where, T fallback, string reason)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Fallback((object)store, where, fallback, reason);
    }

    private static T Fallback<T>(object run, string where, T fallback, string reason)
    {
        ConcurrentDictionary<string, byte> reported = Reported.GetValue(run, static _ => new(StringComparer.Ordinal));
        if (reported.TryAdd(where, 0))
        {
            Log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"Storage: the stored value '{where}' is damaged ({reason}); it reads as {fallback} and is kept as it is until it changes."));
        }

        return fallback;
    }

    // The bounds travel as state rather than in a closure: scores are read on every kill, and a
    // read makes no garbage.
    private static T ReadCore<T, TBounds>(
        IStorageChannel channel, string key, T fallback, Func<IStorageChannel, string, T> read, Func<T, TBounds, bool> accept, TBounds bounds, out bool damaged)
    {
        ArgumentNullException.ThrowIfNull(channel);
        ArgumentNullException.ThrowIfNull(read);
        damaged = false;
        if (!channel.Exists(key))
        {
            return fallback;
        }

        T value;
        try
        {
            value = read(channel, key);
        }
        catch (Exception exception) when (IsDamage(exception))
        {
            damaged = true;
            return Report(channel, key, fallback, exception.Message);
        }

        if (accept(value, bounds))
        {
            return value;
        }

        damaged = true;
        return Report(channel, key, fallback, OutOfRange(value));
    }

    // A plain preference of another kind reads as 0 like an absent one; here it is the damage it is.
    private static int ReadInt(IStorageChannel channel, string key) =>
        channel is PreferenceStorage preferences && preferences.HoldsOtherKindThanInt(key)
            ? throw new InvalidCastException("the stored value is not an integer")
            : channel.GetInt(key);

    private static bool IsFloatInRange(float value, float minimum, float maximum) => float.IsFinite(value) && value >= minimum && value <= maximum;

    private static string OutOfRange<T>(T value) => string.Create(CultureInfo.InvariantCulture, $"the stored value {value} is out of range");

    private static T Report<T>(IStorageChannel channel, string key, T fallback, string reason) => Fallback(RunOf(channel), Describe(channel, key), fallback, reason);

    // Where a channel's values live: the preference store under it, else its root storage.
    private static object RunOf(IStorageChannel channel) => channel switch
    {
        PreferenceStorage preferences => preferences.Store,
        Cryptography.EncryptedStorageChannel encrypted => RunOf(encrypted.WrappedChannel),
        BaseStorage { Parent: { } parent } => RunOf(parent),
        _ => channel,
    };
}
