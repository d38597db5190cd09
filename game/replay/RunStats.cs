using System.Globalization;
using Newtonsoft.Json.Linq;

namespace HoldThePost.Replays;

/// <summary>
/// The figures of one battle, gathered while it is played: when each level began, the damage the
/// hero's side dealt by source (the bullets and each skill by name), the damage the hero took by
/// enemy kind, the kills by kind, the coins and XP earned in each minute, and how long it lasted.
/// Times are game seconds from the battle's start.
/// </summary>
public sealed class RunStats
{
    /// <summary>Game seconds from the battle's start to the hero's fall, or to where the run was left.</summary>
    public double Seconds { get; set; }

    /// <summary>When level 2, 3, ... began: the level at a time is one more than the starts before it.</summary>
    public List<double> LevelStarts { get; init; } = [];

    public SortedDictionary<string, float> DamageDealt { get; init; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, float> DamageTaken { get; init; } = new(StringComparer.Ordinal);

    public SortedDictionary<string, int> Kills { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Coins earned in the run's first minute, its second, ...</summary>
    public List<float> CoinsPerMinute { get; init; } = [];

    public List<float> XpPerMinute { get; init; } = [];

    public int TotalKills => Kills.Values.Sum();

    public int LevelReached => LevelStarts.Count + 1;

    /// <summary>The level reached by game second <paramref name="seconds"/>.</summary>
    public int LevelAt(double seconds) => 1 + LevelStarts.Count(start => start <= seconds);

    /// <summary>A copy that later changes to this one do not reach.</summary>
    public RunStats Copy() => new()
    {
        Seconds = Seconds,
        LevelStarts = [.. LevelStarts],
        DamageDealt = new(DamageDealt, StringComparer.Ordinal),
        DamageTaken = new(DamageTaken, StringComparer.Ordinal),
        Kills = new(Kills, StringComparer.Ordinal),
        CoinsPerMinute = [.. CoinsPerMinute],
        XpPerMinute = [.. XpPerMinute],
    };

    public JObject ToJson() => new()
    {
        ["seconds"] = Math.Round(Seconds, 3),
        ["levelStarts"] = new JArray(LevelStarts.Select(start => (object)Math.Round(start, 3))),
        ["damageDealt"] = Figures(DamageDealt),
        ["damageTaken"] = Figures(DamageTaken),
        ["kills"] = new JObject(Kills.Select(pair => new JProperty(pair.Key, pair.Value))),
        ["coinsPerMinute"] = new JArray(CoinsPerMinute.Select(value => (object)value)),
        ["xpPerMinute"] = new JArray(XpPerMinute.Select(value => (object)value)),
    };

    /// <exception cref="FormatException">A figure is missing, of the wrong type or negative.</exception>
    public static RunStats FromJson(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var stats = new RunStats { Seconds = Number(json["seconds"], "seconds") };
        stats.LevelStarts.AddRange(List(json, "levelStarts").Select((token, i) => Number(token, Field("levelStarts", i))));
        ReadFigures(json, "damageDealt", stats.DamageDealt);
        ReadFigures(json, "damageTaken", stats.DamageTaken);
        foreach (JProperty kill in Part(json, "kills").Properties())
        {
            stats.Kills[kill.Name] = kill.Value is { Type: JTokenType.Integer } count && (long)count is >= 0 and <= int.MaxValue
                ? (int)count
                : throw new FormatException($"bad 'kills.{kill.Name}'");
        }

        stats.CoinsPerMinute.AddRange(List(json, "coinsPerMinute").Select((token, i) => (float)Number(token, Field("coinsPerMinute", i))));
        stats.XpPerMinute.AddRange(List(json, "xpPerMinute").Select((token, i) => (float)Number(token, Field("xpPerMinute", i))));
        return stats;
    }

    private static JObject Figures(SortedDictionary<string, float> figures) =>
        new(figures.Select(pair => new JProperty(pair.Key, pair.Value)));

    private static void ReadFigures(JObject json, string field, SortedDictionary<string, float> into)
    {
        foreach (JProperty figure in Part(json, field).Properties())
        {
            into[figure.Name] = (float)Number(figure.Value, field + "." + figure.Name);
        }
    }

    private static double Number(JToken? token, string field) =>
        token is { Type: JTokenType.Float or JTokenType.Integer } && (double)token is var value && value >= 0d && double.IsFinite(value)
            ? value
            : throw new FormatException($"bad or missing '{field}'");

    private static JArray List(JObject json, string field) => json[field] as JArray ?? throw new FormatException($"bad or missing '{field}'");

    private static JObject Part(JObject json, string field) => json[field] as JObject ?? throw new FormatException($"bad or missing '{field}'");

    private static string Field(string list, int index) => string.Create(CultureInfo.InvariantCulture, $"{list}[{index}]");
}
