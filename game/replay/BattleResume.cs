using Engine.Timing;
using Newtonsoft.Json.Linq;

namespace HoldThePost.Replays;

/// <summary>
/// Where the clock and the random source stood when play was pressed: a replay sets them back to
/// this before it presses play, so the battle starts from the same point of the fixed steps and of
/// the random sequence, whatever was done before it (battles played earlier in the session, an ad
/// that stopped the clock in the menu for as long as it was left open). Files that have none (the
/// first battle of a session, recorded by an older version) are replayed by playing the menu for as
/// many frames, which reaches the same point only when the clock ran all through the menu. Kept as
/// exact bits, not as decimals.
/// </summary>
public sealed record BattleResume(ClockState Clock, long RandomDraws)
{
    private static readonly string[] Fields =
    [
        "time", "unscaledTime", "fixedTime", "frameCount", "fixedStepCount", "timeScale",
        "fixedDeltaTime", "fixedAccumulator", "frameDeltaTime", "unscaledDeltaTime", "randomDraws",
    ];

    public JObject ToJson() => new()
    {
        ["time"] = BitConverter.DoubleToInt64Bits(Clock.Time),
        ["unscaledTime"] = BitConverter.DoubleToInt64Bits(Clock.UnscaledTime),
        ["fixedTime"] = BitConverter.DoubleToInt64Bits(Clock.FixedTime),
        ["frameCount"] = Clock.FrameCount,
        ["fixedStepCount"] = Clock.FixedStepCount,
        ["timeScale"] = BitConverter.SingleToInt32Bits(Clock.TimeScale),
        ["fixedDeltaTime"] = BitConverter.SingleToInt32Bits(Clock.FixedDeltaTime),
        ["fixedAccumulator"] = BitConverter.SingleToInt32Bits(Clock.FixedAccumulator),
        ["frameDeltaTime"] = BitConverter.SingleToInt32Bits(Clock.FrameDeltaTime),
        ["unscaledDeltaTime"] = BitConverter.SingleToInt32Bits(Clock.UnscaledDeltaTime),
        ["randomDraws"] = RandomDraws,
    };

    /// <exception cref="FormatException">A field is missing, not a whole number, or outside what a clock can hold.</exception>
    public static BattleResume FromJson(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        foreach (string field in Fields)
        {
            if (json[field] is not { Type: JTokenType.Integer })
            {
                throw new FormatException($"bad or missing 'resume.{field}'");
            }
        }

        var clock = new ClockState(
            Finite(BitConverter.Int64BitsToDouble((long)json["time"]!), "time"),
            Finite(BitConverter.Int64BitsToDouble((long)json["unscaledTime"]!), "unscaledTime"),
            Finite(BitConverter.Int64BitsToDouble((long)json["fixedTime"]!), "fixedTime"),
            NotNegative((int)json["frameCount"]!, "frameCount"),
            NotNegative((long)json["fixedStepCount"]!, "fixedStepCount"),
            Scale(BitConverter.Int32BitsToSingle((int)json["timeScale"]!), "timeScale", zeroAllowed: true),
            Scale(BitConverter.Int32BitsToSingle((int)json["fixedDeltaTime"]!), "fixedDeltaTime", zeroAllowed: false),
            Finite(BitConverter.Int32BitsToSingle((int)json["fixedAccumulator"]!), "fixedAccumulator"),
            Finite(BitConverter.Int32BitsToSingle((int)json["frameDeltaTime"]!), "frameDeltaTime"),
            Finite(BitConverter.Int32BitsToSingle((int)json["unscaledDeltaTime"]!), "unscaledDeltaTime"));
        return new BattleResume(clock, NotNegative((long)json["randomDraws"]!, "randomDraws"));
    }

    private static double Finite(double value, string field) =>
        double.IsFinite(value) ? value : throw new FormatException($"'resume.{field}' is not a finite number");

    private static float Finite(float value, string field) =>
        float.IsFinite(value) ? value : throw new FormatException($"'resume.{field}' is not a finite number");

    private static float Scale(float value, string field, bool zeroAllowed) =>
        float.IsFinite(value) && (value > 0f || (zeroAllowed && value == 0f)) ? value : throw new FormatException($"'resume.{field}' is out of range");

    private static T NotNegative<T>(T value, string field)
        where T : System.Numerics.INumber<T> =>
        value >= T.Zero ? value : throw new FormatException($"'resume.{field}' is negative");
}
