namespace Brindle.Storage;

/// <summary>
/// A channel that copies bytes in and lends them out, so a value written and read again and again
/// (the run's coins and XP) costs no new array each time.
/// </summary>
public interface ISpanBytesChannel
{
    /// <summary>Keeps a copy of <paramref name="value"/> under <paramref name="key"/>, as <see cref="IStorageChannel.SetBytes"/> keeps the array.</summary>
    void SetBytes(string key, ReadOnlySpan<byte> value);

    /// <summary>The bytes under <paramref name="key"/>, valid until the next write; false when there are none.</summary>
    bool TryGetBytes(string key, out ReadOnlySpan<byte> value);
}
