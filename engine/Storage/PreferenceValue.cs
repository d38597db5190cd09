namespace Engine.Storage;

/// <summary>
/// One stored value. A struct so that setting an int or a float does not box: the store is written
/// from the frame thread and must not feed the collector there.
/// </summary>
internal readonly struct PreferenceValue
{
    private readonly int _bits;
    private readonly string? _text;

    private PreferenceValue(PreferenceKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        _text = text;
    }

    public PreferenceKind Kind { get; }

    public int Int => _bits;

    public float Float => BitConverter.Int32BitsToSingle(_bits);

    public string Text => _text ?? string.Empty;

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, null);

    // Floats are kept as their bits, so -0 and NaN payloads survive and equality is exact.
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, value);

    /// <summary>The value as the object a snapshot holds: an int, a float or a string.</summary>
    public object Boxed() => Kind switch
    {
        PreferenceKind.Int => Int,
        PreferenceKind.Float => Float,
        _ => Text,
    };

    public bool SameAs(in PreferenceValue other) =>
        Kind == other.Kind && _bits == other._bits && string.Equals(_text, other._text, StringComparison.Ordinal);
}
