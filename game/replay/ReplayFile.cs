using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace HoldThePost.Replays;

/// <summary>
/// A recorded run: what it started from and what the player did, enough to play it again step for
/// step. The starting state is the player's stored values as they were when the battle was asked
/// for (upgrade levels, unlocked and slotted skills, the character), kept as ints, floats and texts.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The newest layout this version reads and writes; a file of a later one is refused rather than misread.</summary>
    /// <remarks>
    /// Format 2 adds the <see cref="Resume"/> block: where the clock and the random source stood when
    /// play was pressed. Every battle is recorded with it now; a file without it is written as format
    /// 1. A format-1 reader would play a format-2 file from the wrong point, so it refuses it.
    /// </remarks>
    public const int FORMAT = 2;

    private const int FORMAT_WITHOUT_RESUME = 1;

    /// <summary>What every replay file says it is, so that another JSON file is not taken for one.</summary>
    public const string KIND = "hold-the-post replay";

    public int Format => Resume is null ? FORMAT_WITHOUT_RESUME : FORMAT;

    public string GameVersion { get; init; } = CurrentGameVersion;

    /// <summary>The install that recorded the run (see <see cref="InstallFingerprint"/>); empty when unknown.</summary>
    public string Install { get; init; } = string.Empty;

    public int Seed { get; init; }

    public int Character { get; init; }

    /// <summary>The frame of the whole run (from the loading screen) in which play was pressed in the menu.</summary>
    public int PlayFrame { get; init; }

    /// <summary>The battle step the run ended at (the fall, or the step it was quit); -1 when no battle started.</summary>
    public int EndStep { get; init; } = -1;

    /// <summary>The level the hero reached, for telling the record run among the kept ones; 0 when no battle started.</summary>
    public int Level { get; init; }

    public IReadOnlyDictionary<string, object> Start { get; init; } = new Dictionary<string, object>();

    public IReadOnlyList<RunInput> Inputs { get; init; } = [];

    /// <summary>The clock and random source when play was pressed; null in a file of format 1, whose replay plays the menu for <see cref="PlayFrame"/> frames instead.</summary>
    public BattleResume? Resume { get; init; }

    /// <summary>The battle's figures, when the run kept them; files of older versions have none, and a damaged block is left out.</summary>
    public RunStats? Stats { get; init; }

    /// <summary>Why the figures were left out, when the file had a damaged block of them; the replay itself plays.</summary>
    public string? StatsProblem { get; init; }

    public static string CurrentGameVersion =>
        typeof(ReplayFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public string ToJson()
    {
        var ints = new JObject();
        var floats = new JObject();
        var texts = new JObject();
        foreach ((string key, object value) in Start.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i:
                    ints[key] = i;
                    break;
                case float f:
                    floats[key] = f;
                    break;
                case string s:
                    texts[key] = s;
                    break;
                default:
                    throw new InvalidOperationException($"The stored value '{key}' is a {value.GetType().Name}, not an int, a float or a text.");
            }
        }

        var inputs = new JArray();
        foreach (RunInput input in Inputs)
        {
            inputs.Add(new JArray(input.Step, input.Kind, input.Value));
        }

        var root = new JObject
        {
            ["kind"] = KIND,
            ["format"] = Format,
            ["game"] = GameVersion,
            ["install"] = Install,
            ["seed"] = Seed,
            ["character"] = Character,
            ["playFrame"] = PlayFrame,
            ["endStep"] = EndStep,
            ["level"] = Level,
            ["start"] = new JObject { ["ints"] = ints, ["floats"] = floats, ["texts"] = texts },
            ["inputs"] = inputs,
        };
        if (Resume is not null)
        {
            root["resume"] = Resume.ToJson();
        }

        if (Stats is not null)
        {
            root["stats"] = Stats.ToJson();
        }

        return root.ToString(Formatting.None);
    }

    /// <exception cref="ReplayFileException">The file is missing, unreadable, damaged, not a replay or of a later format.</exception>
    public static ReplayFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"Replay {path}: cannot be read ({exception.Message})", exception);
        }

        return Parse(text, path);
    }

    /// <exception cref="ReplayFileException">The text is damaged, not a replay or of a later format.</exception>
    public static ReplayFile Parse(string text, string name)
    {
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
            root = JObject.Load(reader);
            if (reader.Read())
            {
                throw new JsonReaderException("more follows the replay's end");
            }
        }
        catch (JsonException exception)
        {
            throw new ReplayFileException($"Replay {name}: damaged or cut short ({exception.Message})", exception);
        }

        if (root.Value<JToken>("kind") is not { Type: JTokenType.String } kind || (string?)kind != KIND)
        {
            throw new ReplayFileException($"Replay {name}: not a replay of this game");
        }

        int format = Whole(root, "format", name);
        if (format > FORMAT)
        {
            throw new ReplayFileException($"Replay {name}: made by a newer version of the game (format {format}; this one reads up to {FORMAT})");
        }

        if (format < 1)
        {
            throw new ReplayFileException($"Replay {name}: unknown format {format}");
        }

        try
        {
            return new ReplayFile
            {
                GameVersion = root.Value<string>("game") ?? "unknown",
                Install = root["install"] is { Type: JTokenType.String } install ? (string)install! : string.Empty,
                Seed = Whole(root, "seed", name),
                Character = Whole(root, "character", name),
                PlayFrame = Whole(root, "playFrame", name),
                EndStep = Whole(root, "endStep", name),
                Level = root["level"] is null ? 0 : Whole(root, "level", name),
                Start = ReadStart(Part(root, "start", name), name),
                Inputs = ReadInputs(root["inputs"] as JArray ?? throw Damaged(name, "inputs"), name),
                Resume = format < FORMAT ? null : BattleResume.FromJson(Part(root, "resume", name)),
                Stats = ReadStats(root, out string? problem),
                StatsProblem = problem is null ? null : $"Replay {name}: the run's figures are damaged ({problem}); it is kept without them",
            };
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new ReplayFileException($"Replay {name}: damaged ({exception.Message})", exception);
        }
    }

    /// <summary>The figures, if any; damaged ones cost the figures (the <paramref name="problem"/> says why), not the replay.</summary>
    private static RunStats? ReadStats(JObject root, out string? problem)
    {
        problem = null;
        if (root["stats"] is not { } stats || stats.Type == JTokenType.Null)
        {
            return null;
        }

        try
        {
            return RunStats.FromJson(stats as JObject ?? throw new FormatException("not an object"));
        }
        catch (Exception exception) when (exception is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            problem = exception.Message;
            return null;
        }
    }

    private static Dictionary<string, object> ReadStart(JObject start, string name)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (JProperty value in Part(start, "ints", name).Properties())
        {
            values.Add(value.Name, value.Value.Type == JTokenType.Integer ? (int)value.Value : throw Damaged(name, "start.ints." + value.Name));
        }

        foreach (JProperty value in Part(start, "floats", name).Properties())
        {
            values.Add(value.Name, value.Value.Type is JTokenType.Float or JTokenType.Integer ? (float)value.Value : throw Damaged(name, "start.floats." + value.Name));
        }

        foreach (JProperty value in Part(start, "texts", name).Properties())
        {
            values.Add(value.Name, value.Value.Type == JTokenType.String ? (string)value.Value! : throw Damaged(name, "start.texts." + value.Name));
        }

        return values;
    }

    private static List<RunInput> ReadInputs(JArray inputs, string name)
    {
        var list = new List<RunInput>(inputs.Count);
        int last = 0;
        for (int i = 0; i < inputs.Count; i++)
        {
            string field = string.Create(CultureInfo.InvariantCulture, $"inputs[{i}]");
            if (inputs[i] is not JArray { Count: 3 } entry
                || entry[0].Type != JTokenType.Integer
                || entry[1].Type != JTokenType.String
                || entry[2].Type != JTokenType.Integer)
            {
                throw Damaged(name, field);
            }

            var input = new RunInput((int)entry[0], (string)entry[1]!, (int)entry[2]);
            if (input.Step < last || !RunInput.Kinds.Contains(input.Kind))
            {
                throw Damaged(name, field);
            }

            last = input.Step;
            list.Add(input);
        }

        return list;
    }

    private static int Whole(JObject root, string field, string name) =>
        root[field] is { Type: JTokenType.Integer } token ? (int)token : throw Damaged(name, field);

    private static JObject Part(JObject root, string field, string name) =>
        root[field] as JObject ?? throw Damaged(name, field);

    private static ReplayFileException Damaged(string name, string field) => new($"Replay {name}: damaged (bad or missing '{field}')");
}
