using System.Globalization;
using Engine.Hosting;

namespace HoldThePost;

/// <summary>
/// The options that belong to this game rather than to the engine, taken off the command line
/// before the engine reads the rest: "--stress N" keeps N enemies in the battle against a hero
/// who cannot fall, for measuring the frame rate; "--record PATH" writes the run to a replay file,
/// "--replay PATH" plays one.
/// </summary>
public sealed class GameOptions
{
    public const string STRESS = "--stress";

    public const string RECORD = "--record";

    public const string REPLAY = "--replay";

    public const string HELP = "--help";

    /// <summary>Every option of the program, the engine's and the game's, as a wrong option's message lists them.</summary>
    public const string Usage = EngineOptions.Usage + "  --stress N  --record PATH  --replay PATH  --help";

    /// <summary>The largest measuring crowd: beyond it a frame takes seconds and a run never gets anywhere.</summary>
    public const int MAX_STRESS_ENEMIES = 3000;

    public int? StressEnemies { get; private set; }

    /// <summary>Whether --help (or -h) asked for the list of options instead of a run.</summary>
    public bool HelpAsked { get; private set; }

    /// <summary>Where the run is written as a replay when it ends.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>The replay file to play instead of a run of the player's own.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The engine's part of <paramref name="args"/>.</summary>
    public IReadOnlyList<string> EngineArguments { get; private set; } = [];

    /// <exception cref="EngineOptionsException">A --stress without a whole number from 1 to <see cref="MAX_STRESS_ENEMIES"/>.</exception>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new GameOptions();
        var rest = new List<string>(args.Count);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = null;
            if (PathOption(args, ref i, RECORD) is { } record)
            {
                options.RecordPath = record;
                continue;
            }

            if (PathOption(args, ref i, REPLAY) is { } replay)
            {
                options.ReplayPath = replay;
                continue;
            }

            if (arg is HELP or "-h")
            {
                options.HelpAsked = true;
                continue;
            }

            if (arg == STRESS)
            {
                value = i + 1 < args.Count ? args[++i] : throw new EngineOptionsException($"{STRESS} needs a number of enemies.");
            }
            else if (arg.StartsWith(STRESS + "=", StringComparison.Ordinal))
            {
                value = arg[(STRESS.Length + 1)..];
            }
            else
            {
                rest.Add(arg);
                continue;
            }

            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int enemies) || enemies < 1 || enemies > MAX_STRESS_ENEMIES)
            {
                throw new EngineOptionsException($"{STRESS} expects a whole number of enemies from 1 to {MAX_STRESS_ENEMIES}, got '{value}'.");
            }

            options.StressEnemies = enemies;
        }

        if (options.ReplayPath is not null && (options.RecordPath is not null || options.StressEnemies is not null || rest.Contains("--autoplay")))
        {
            throw new EngineOptionsException($"{REPLAY} plays a recorded run by itself: it goes with neither {RECORD}, {STRESS} nor --autoplay.");
        }

        options.EngineArguments = rest;
        return options;
    }

    /// <summary>A wrong option's message with the game's options in its list, beside the engine's.</summary>
    public static string Explain(EngineOptionsException exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return exception.Message.Replace(EngineOptions.Usage, Usage, StringComparison.Ordinal);
    }

    /// <summary>The path of "--name PATH" or "--name=PATH" at <paramref name="i"/> (moving past it), or null for another argument.</summary>
    private static string? PathOption(IReadOnlyList<string> args, ref int i, string name)
    {
        string arg = args[i];
        string? value;
        if (arg == name)
        {
            value = i + 1 < args.Count ? args[++i] : null;
        }
        else if (arg.StartsWith(name + "=", StringComparison.Ordinal))
        {
            value = arg[(name.Length + 1)..];
        }
        else
        {
            return null;
        }

        return string.IsNullOrWhiteSpace(value) ? throw new EngineOptionsException($"{name} needs the path of a replay file.") : value;
    }
}
