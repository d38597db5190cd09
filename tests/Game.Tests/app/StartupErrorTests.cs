/*
 * Runs the program with options, displays, paths and content it cannot work with, and checks that
 * it ends with exit code 2 and a readable message instead of a stack trace. Most tests go through
 * Run, which gives no display, and SingleLine, which insists on exactly one line of stderr. Tests
 * that need a window acquire a TestDisplay and pass its name to ProgramRun. The class shares the
 * window collection, so its windows do not lie over those of other tests. Each run gets a new data
 * directory under a root that Dispose deletes.
 */
using System.Diagnostics;
using Game.Tests.Support;

namespace Game.Tests;

/// <summary>A start the program cannot make ends in one line naming what is wrong and exit code 2, never a stack trace.</summary>
[Collection(TestCollections.WINDOW_RUNS)]
public sealed class StartupErrorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("startup-errors-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The first value only names the case in a failure message; the other two are the arguments
    /// and the start of the expected line.
    /// </summary>
    public static TheoryData<string, string[], string> Options => new()
    {
        { "a crowd too large to play", ["--stress", "20000"], "--stress expects a whole number of enemies from 1 to 3000, got '20000'." },
        { "no frames", ["--frames", "0"], "--frames must be from 1 to 100000000, got 0." },
        { "an unknown option", ["--fast"], "Unknown option '--fast'." },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void An_option_out_of_range_is_one_line(string what, string[] args, string message)
    {
        (int exitCode, string stdout, string stderr) = Run([.. args, "--headless", "--data-dir", DataDirectory()]);

        Assert.True(exitCode == 2, $"{what}: exit code {exitCode}");
        // Only the start is compared, so the line may go on after the message, for instance with a
        // list of options.
        Assert.StartsWith(message, SingleLine(stderr), StringComparison.Ordinal);
        Assert.Equal(string.Empty, stdout);
    }

    /// <summary>
    /// Null stands for a DISPLAY that is not set; the second case names a display that no server is
    /// expected to answer on.
    /// </summary>
    [Theory]
    [InlineData(null, "No display to open the window on (DISPLAY is not set)")]
    [InlineData(":59999", "No X display answers at DISPLAY=:59999 (nothing listens on /tmp/.X11-unix/X59999)")]
    public void A_window_with_no_display_to_open_on_is_one_line_not_a_crash(string? display, string message)
    {
        // The window library, left to find out for itself, took the process down with a segmentation fault.
        (int exitCode, string stdout, string stderr) = ProgramRun.Run(["--frames", "1", "--data-dir", DataDirectory()], display, seconds: 60);

        Assert.True(exitCode == 2, $"exit code {exitCode}: {stderr}");
        Assert.StartsWith(message, SingleLine(stderr), StringComparison.Ordinal);
        Assert.Equal(string.Empty, stdout);
    }

    [Fact]
    public void A_desktop_with_only_a_wayland_display_is_left_to_the_window_library()
    {
        // A null result means no objection to starting. With neither an X nor a Wayland display
        // there has to be one.
        Assert.Null(HoldThePost.DisplayCheck.Problem(null, "wayland-0"));
        Assert.NotNull(HoldThePost.DisplayCheck.Problem(null, null));
    }

    [Fact]
    public void Help_prints_the_options_and_plays_nothing()
    {
        (int exitCode, string stdout, string stderr) = Run(["--help", "--data-dir", DataDirectory()]);

        Assert.True(exitCode == 0, stderr);
        // Line endings are made equal on both sides, and the added "\n" is the one that ends the
        // printed text.
        Assert.Equal(HoldThePost.Program.Help.ReplaceLineEndings("\n") + "\n", stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_screenshot_under_a_file_or_onto_a_folder_is_refused_before_the_run_is_played()
    {
        // Two paths that can never take a picture: one has a file where its folder should be, the
        // other is itself a folder.
        string file = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(file, "x");
        string folder = Directory.CreateDirectory(Path.Combine(_root, "shots")).FullName;

        (int underFile, string underFileOut, string underFileError) = Run(["--screenshot", Path.Combine(file, "shot.png"), "--frames", "1", "--data-dir", DataDirectory()]);
        (int ontoFolder, _, string ontoFolderError) = Run(["--screenshot", folder, "--frames", "1", "--data-dir", DataDirectory()]);

        Assert.Equal(2, underFile);
        Assert.Equal($"--screenshot {Path.Combine(file, "shot.png")}: {file} is a file, not a folder.", SingleLine(underFileError));
        // The missing line shows that the path was checked before a frame was drawn, not when the
        // picture was due.
        Assert.DoesNotContain("first frame", underFileOut, StringComparison.Ordinal);
        Assert.Equal(2, ontoFolder);
        Assert.Equal($"--screenshot {folder}: {folder} is a folder.", SingleLine(ontoFolderError));
    }

    [Fact]
    public void A_screenshot_whose_folder_is_taken_away_during_the_run_is_one_line_at_quit()
    {
        string folder = Directory.CreateDirectory(Path.Combine(_root, "shots")).FullName;
        string shot = Path.Combine(folder, "shot.png");
        using TestDisplay display = TestDisplay.Acquire();
        using Process process = ProgramRun.Start(["--screenshot", shot, "--frames", "240", "--data-dir", DataDirectory()], display.Name);
        // Reading stderr starts before the loop on stdout; otherwise a program that fills the
        // stderr pipe would block, and the loop would wait for it forever.
        Task<string> stderr = process.StandardError.ReadToEndAsync();

        // Once a frame is drawn the start's check is behind; then a file takes the folder's place.
        while (process.StandardOutput.ReadLine() is { } line && !line.Contains("first frame of scene", StringComparison.Ordinal))
        {
        }

        // This delete is not recursive, so it works only while the folder is empty, that is before
        // the picture is written. The 240 frames leave time for the exchange before the program
        // quits.
        Directory.Delete(folder);
        File.WriteAllText(folder, "x");
        (int exitCode, _, string errors) = ProgramRun.Finish(process, process.StandardOutput.ReadToEndAsync(), stderr);

        Assert.Equal(2, exitCode);
        // Contains, unlike SingleLine, leaves room for other lines that a run with a window may
        // write to stderr.
        Assert.Contains($"The screenshot {shot} cannot be written: {folder} is a file, not a folder.", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_or_written_is_named_with_the_reason()
    {
        string folderInPlace = DataDirectory();
        // A folder with the log's name makes opening fail, whatever user runs the test.
        Directory.CreateDirectory(Path.Combine(folderInPlace, "hold-the-post.log"));
        string fullDisk = DataDirectory();
        // /dev/full can be opened, but each write to it fails with "No space left on device", so
        // this reaches the failure at writing and not the one at opening.
        File.CreateSymbolicLink(Path.Combine(fullDisk, "hold-the-post.log"), "/dev/full");

        (int folderExit, _, string folderError) = Run(["--headless", "--frames", "1", "--data-dir", folderInPlace]);
        (int fullExit, _, string fullError) = Run(["--headless", "--frames", "1", "--data-dir", fullDisk]);

        string log = Path.Combine(folderInPlace, "hold-the-post.log");
        Assert.Equal(2, folderExit);
        Assert.Equal($"The log file {log} cannot be opened: {log} is a folder.", SingleLine(folderError));
        Assert.Equal(2, fullExit);
        Assert.StartsWith($"The log file {Path.Combine(fullDisk, "hold-the-post.log")} cannot be written: No space left on device", SingleLine(fullError), StringComparison.Ordinal);
    }

    [Fact]
    public void A_content_file_out_of_range_is_one_line_with_or_without_a_window()
    {
        // A copy of the program whose wave table names an enemy kind that does not exist.
        string program = Directory.CreateDirectory(Path.Combine(_root, "program")).FullName;
        // Relative paths are kept, so the copy finds its content folder as the real program does,
        // and the build output the tests run from stays untouched.
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(program, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        string waves = Path.Combine(program, "content", "waves.json");
        // Each matching entry is changed, but the expected message names the first,
        // levels[0].enemies[0]. If the text in waves.json were spelled differently, nothing would
        // be replaced and the program would start normally.
        File.WriteAllText(waves, File.ReadAllText(waves).Replace("\"mob\": \"Skeleton\"", "\"mob\": -1", StringComparison.Ordinal));
        using TestDisplay display = TestDisplay.Acquire();

        (int headless, string headlessOut, string headlessError) = ProgramRun.Run(["--headless", "--data-dir", DataDirectory()], display: null, program: program);
        (int window, _, string windowError) = ProgramRun.Run(["--frames", "30", "--data-dir", DataDirectory()], display.Name, program: program);

        const string Message = "Content file 'waves.json': field 'levels[0].enemies[0].mob' must be one of Skeleton, Zombie";
        Assert.Equal(2, headless);
        Assert.StartsWith(Message, SingleLine(headlessError), StringComparison.Ordinal);
        // A line about a scene would mean that the content was read only after play had begun.
        Assert.DoesNotContain("Scene '", headlessOut, StringComparison.Ordinal);
        Assert.Equal(2, window);
        Assert.Contains(Message, windowError, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", windowError, StringComparison.Ordinal);
    }

    /// <summary>
    /// Fails on no line as well as on several. The stack trace check uses the raw text, since
    /// trimming takes away the leading spaces that "   at " looks for.
    /// </summary>
    private static string SingleLine(string stderr)
    {
        string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length == 1, $"expected one line, got:\n{stderr}");
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        return lines[0];
    }

    /// <summary>
    /// A new name for each call keeps runs from meeting the lock, log or preferences of another.
    /// </summary>
    private string DataDirectory() => Directory.CreateDirectory(Path.Combine(_root, Guid.NewGuid().ToString("N"))).FullName;

    // No display: each of these must stop before a window would open.
    private static (int ExitCode, string Stdout, string Stderr) Run(string[] arguments) => ProgramRun.Run(arguments, display: null, seconds: 60);
}
