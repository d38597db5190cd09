using System.Globalization;
using Engine.Hosting;

namespace HoldThePost;

/// <summary>
/// The options that belong to this game rather than to the engine, taken off the command line
/// before the engine reads the rest: "--stress N" keeps N enemies in the battle against a hero
/// who cannot fall, for measuring the frame rate.
/// </summary>
public sealed class GameOptions
{
    public const string STRESS = "--stress";

    /// <summary>The largest measuring crowd: beyond it a frame takes seconds and a run never gets anywhere.</summary>
    public const int MAX_STRESS_ENEMIES = 3000;

    public int? StressEnemies { get; private set; }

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

        options.EngineArguments = rest;
        return options;
    }
}
