using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// The command line of a run. <see cref="Parse"/> accepts "--name value" and "--name=value";
/// anything it does not understand is refused with a message naming the option.
/// </summary>
public sealed class EngineOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The longest --frames: over three weeks of frames at 60 a second.</summary>
    public const int MaxFrames = 100_000_000;

    public const string Usage =
        "options: --data-dir PATH  --seed N  --frames N  --screenshot PATH.png  --size WxH  --font PATH.ttf  --headless  --autoplay  --press NAME  --workers N";

    public string? DataDirectory { get; set; }

    public int? Seed { get; set; }

    /// <summary>Quit after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; set; }

    /// <summary>Where the last drawn frame is saved as PNG when the run ends.</summary>
    public string? ScreenshotPath { get; set; }

    public int WindowWidth { get; set; } = DefaultWidth;

    public int WindowHeight { get; set; } = DefaultHeight;

    public string? FontPath { get; set; }

    public bool Headless { get; set; }

    /// <summary>The game plays itself (demo runs, smoke tests under a virtual display).</summary>
    public bool Autoplay { get; set; }

    /// <summary>
    /// Names of on-screen controls the game presses by itself, in this order, once each is shown
    /// (to look at a screen behind a button: --frames 200 --press SettingsButton --screenshot s.png).
    /// </summary>
    public List<string> Presses { get; } = [];

    /// <summary>Helper threads for the frame's side-by-side work (null: the host's default; 0: none).</summary>
    public int? Workers { get; set; }

    /// <summary>Hands the options that belong to the engine core to a host about to be made, and sets the data directory.</summary>
    public void ApplyTo(HostOptions host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Seed is { } seed)
        {
            host.Seed = seed;
        }

        if (Workers is { } workers)
        {
            host.WorkerThreads = workers;
        }

        if (DataDirectory is { } directory)
        {
            Platform.DataDirectory.Path = directory;
        }
    }

    /// <summary>
    /// Refuses, before the run is played, a --screenshot that could not be written at its end: a
    /// folder in its place, a file in the place of one of its folders, a folder that takes no files.
    /// </summary>
    /// <exception cref="EngineOptionsException">The path and what is wrong with it.</exception>
    public void CheckPaths()
    {
        if (ScreenshotPath is { } screenshot && FileSystem.PathProblems.ForFile(screenshot) is { } problem)
        {
            throw new EngineOptionsException($"--screenshot {screenshot}: {problem}.");
        }
    }

    /// <exception cref="EngineOptionsException">An unknown option, a missing value or a bad value.</exception>
    public static EngineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new EngineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            switch (name)
            {
                case "--headless":
                    options.Headless = Flag(name, inline);
                    break;
                case "--autoplay":
                    options.Autoplay = Flag(name, inline);
                    break;
                case "--data-dir":
                    options.DataDirectory = Text(name, Value(args, ref i, name, inline));
                    break;
                case "--seed":
                    options.Seed = Integer(name, Value(args, ref i, name, inline), int.MinValue, int.MaxValue);
                    break;
                case "--frames":
                    options.Frames = Integer(name, Value(args, ref i, name, inline), 1, MaxFrames);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Text(name, Value(args, ref i, name, inline));
                    break;
                case "--workers":
                    options.Workers = Integer(name, Value(args, ref i, name, inline), 0, 64);
                    break;
                case "--press":
                    options.Presses.Add(Text(name, Value(args, ref i, name, inline)));
                    break;
                case "--font":
                    options.FontPath = Text(name, Value(args, ref i, name, inline));
                    break;
                case "--size":
                    (options.WindowWidth, options.WindowHeight) = Size(name, Value(args, ref i, name, inline));
                    break;
                default:
                    throw new EngineOptionsException($"Unknown option '{arg}'. {Usage}");
            }
        }

        return options;
    }

    private static bool Flag(string name, string? inline) =>
        inline is null ? true : throw new EngineOptionsException($"{name} takes no value (got '{inline}').");

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        if (inline is not null)
        {
            return inline;
        }

        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new EngineOptionsException($"{name} needs a value.");
        }

        return args[++i];
    }

    private static string Text(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new EngineOptionsException($"{name} needs a non-empty value.") : value;

    private static int Integer(string name, string value, int minimum, int maximum)
    {
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
        {
            throw new EngineOptionsException($"{name} expects a whole number, got '{value}'.");
        }

        if (number < minimum || number > maximum)
        {
            throw new EngineOptionsException($"{name} must be from {minimum} to {maximum}, got {number}.");
        }

        return (int)number;
    }

    private static (int Width, int Height) Size(string name, string value)
    {
        string[] parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            throw new EngineOptionsException($"{name} expects WIDTHxHEIGHT in pixels (e.g. 540x960), got '{value}'.");
        }

        // Below this the interface cannot be read or tapped; above it no display exists.
        const int Smallest = 90;
        const int Largest = 16384;
        if (width < Smallest || height < Smallest || width > Largest || height > Largest)
        {
            throw new EngineOptionsException($"{name} must be between {Smallest} and {Largest} pixels on each side, got {width}x{height}.");
        }

        return (width, height);
    }
}
