/*
 * Pins how EngineOptions.Parse turns a command line into typed options, what it refuses, and how
 * ApplyTo carries values into HostOptions. Successful parses are compared property by property;
 * refused ones must throw EngineOptionsException with a message that names the faulty argument.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class EngineOptionsTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes "--name value" with "--name=value". The seed shows that a negative number is
        // accepted after the equals sign, and the two presses that a repeated option collects its
        // values in order.
        EngineOptions options = EngineOptions.Parse(
            ["--data-dir", "/tmp/save", "--seed=-7", "--frames", "120", "--screenshot=/tmp/shot.png", "--size", "720x1280", "--font", "/f.ttf", "--headless", "--autoplay", "--press", "ShopTabButton", "--press=SettingsButton"]);

        Assert.Equal("/tmp/save", options.DataDirectory);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/shot.png", options.ScreenshotPath);
        Assert.Equal((720, 1280), (options.WindowWidth, options.WindowHeight));
        Assert.Equal("/f.ttf", options.FontPath);
        Assert.True(options.Headless);
        Assert.True(options.Autoplay);
        Assert.Equal(["ShopTabButton", "SettingsButton"], options.Presses);
    }

    [Fact]
    public void No_arguments_give_the_default_window_and_no_limits()
    {
        EngineOptions options = EngineOptions.Parse([]);

        Assert.Equal((540, 960), (options.WindowWidth, options.WindowHeight));
        Assert.Null(options.Frames);
        // Null means not given, which keeps a missing seed apart from a seed of 0.
        Assert.Null(options.Seed);
        Assert.False(options.Headless);
    }

    /// <summary>
    /// Several numbers sit just outside their limits, such as 0 and 100000001 for a range of 1 to
    /// 100000000. The eleven-digit seed does not fit an int, yet is reported as out of range, not
    /// as malformed. After --screenshot, --headless is not swallowed as a path, while -1 after
    /// --workers is read as a value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames must be from 1 to 100000000, got 0")]
    [InlineData(new[] { "--frames", "100000001" }, "--frames must be from 1 to 100000000, got 100000001")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed must be from -2147483648 to 2147483647, got 99999999999")]
    [InlineData(new[] { "--frames", "ten" }, "--frames expects a whole number, got 'ten'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed expects a whole number")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--workers", "-1" }, "--workers must be from 0 to 64, got -1")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a value")]
    [InlineData(new[] { "--size", "540" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "-540x960" }, "--size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "20x960" }, "--size must be between 90 and 16384")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a non-empty value")]
    [InlineData(new[] { "--press" }, "--press needs a value")]
    [InlineData(new[] { "--headless=yes" }, "--headless takes no value")]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "frames" }, "Unknown option 'frames'")]
    public void Bad_command_lines_are_refused_naming_the_option(string[] args, string message)
    {
        var error = Assert.Throws<EngineOptionsException>(() => EngineOptions.Parse(args));

        // Part of the message is enough, so a row may leave out the ending, as the one for 1.5
        // does.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_seed_and_the_helper_threads_reach_the_host_options()
    {
        var host = new HostOptions { Seed = 1 };

        EngineOptions.Parse(["--seed", "42"]).ApplyTo(host);
        // The option replaces the 1 set above, and the absent --workers leaves null.
        Assert.Equal(42, host.Seed);
        Assert.Null(host.WorkerThreads);

        EngineOptions.Parse(["--workers=0"]).ApplyTo(host);
        // Zero is a value of its own here and must not be taken for absent.
        Assert.Equal(0, host.WorkerThreads);
    }
}
