/*
 * Starts the real program as a child process over data directories prepared under a temporary
 * root, and judges it by exit code, output and the files it leaves. A refused start must give exit
 * code 2 and one exact line; a start that can be rescued must give 0 and say what was set aside.
 * The constructor opens the root to other users, because the permission cases may run as another
 * user than the test. Dispose has to give the directories their permissions back before it can
 * delete them.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Game.Tests;

/// <summary>The real program started over data directories that are unusable, in use, or damaged.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataDirectoryStartTests : IDisposable
{
    /// <summary>
    /// The user id that Chown gives the closed directory to.
    /// </summary>
    private const int Nobody = 65534;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case works in a root of its own.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("data-dir-start-").FullName;

    public DataDirectoryStartTests() =>
        // Open to every user, so that a data directory in it can be tried as another user.
        File.SetUnixFileMode(_root, (UnixFileMode)0b111_101_101);

    /// <summary>
    /// The second value is the end of the expected message. The property is static and cannot know
    /// the instance's _root, so "{root}" stands in the text until the test replaces it.
    /// </summary>
    public static TheoryData<string, string> Unusable => new()
    {
        { "a file", "is a file, not a directory" },
        { "under a file", "cannot be created: {root}/a-file is a file, not a directory" },
        { "read-only", "cannot be written to: permission denied" },
        { "mode 000", "cannot be written to: permission denied" },
        { "under a read-only directory", "cannot be created: permission denied" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_data_directory_gets_one_line_naming_it_and_exit_code_2(string kind, string problem)
    {
        string file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");
        string readOnly = Directory.CreateDirectory(Path.Combine(_root, "read-only")).FullName;
        string closed = Directory.CreateDirectory(Path.Combine(_root, "closed")).FullName;
        // Read and enter for everyone, write for nobody; the closed directory below grants nothing
        // at all.
        File.SetUnixFileMode(readOnly, (UnixFileMode)0b101_101_101);
        File.SetUnixFileMode(closed, 0);
        // The last arm serves "under a read-only directory": a path that does not exist yet,
        // inside a parent that refuses new entries.
        string data = kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            "read-only" => readOnly,
            "mode 000" => closed,
            _ => Path.Combine(readOnly, "data"),
        };

        // The superuser may write anywhere: the permission cases are tried as an ordinary user.
        bool asOrdinaryUser = kind is "read-only" or "mode 000" or "under a read-only directory";
        // Changing the owner takes root's rights, so this is done only when the test itself runs
        // as root.
        if (asOrdinaryUser && Environment.UserName == "root")
        {
            Chown(closed);
        }

        (int exitCode, string output) = GameProgram.Run(["--headless", "--frames", "5", "--data-dir", data], asOrdinaryUser);

        Assert.Equal(2, exitCode);
        // For "under a file" this expects "The data directory <root>/a-file/data cannot be
        // created: <root>/a-file is a file, not a directory."
        Assert.Equal($"The data directory {data} {problem.Replace("{root}", _root, StringComparison.Ordinal)}.", output.Trim());
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_is_refused_and_a_killed_copys_lock_blocks_nothing()
    {
        string data = Path.Combine(_root, "data");
        // The huge frame count keeps the first copy running until the test kills it.
        using (Process first = GameProgram.Start(["--headless", "--frames", "100000000", "--data-dir", data]))
        {
            try
            {
                // Without this wait the second copy could reach the directory before the first and
                // the test would become a race.
                GameProgram.WaitForLine(first, "Hold the Post: data in");

                (int exitCode, string output) = GameProgram.Run(["--headless", "--frames", "5", "--data-dir", data]);

                Assert.Equal(2, exitCode);
                Assert.Equal($"Hold the Post is already running with data directory {data}", output.Trim());
            }
            finally
            {
                // Done in a finally block so that a failed assertion leaves no process behind. The
                // wait makes sure the copy is gone before the next run asks for the same
                // directory.
                first.Kill();
                first.WaitForExit();
            }
        }

        // The lock file outlives the killed process, yet the next run must succeed: the file's
        // mere presence must not count as a running copy.
        Assert.True(File.Exists(Path.Combine(data, "hold-the-post.lock")));
        (int code, string again) = GameProgram.Run(["--headless", "--frames", "5", "--data-dir", data]);
        Assert.True(code == 0, again);
    }

    [Fact]
    public void A_damaged_preference_file_and_a_lost_key_are_each_said_once_the_game_runs_and_every_file_is_the_owners_only()
    {
        string data = Path.Combine(_root, "data");
        // A log an older version left readable by everyone.
        Directory.CreateDirectory(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(Path.Combine(data, "hold-the-post.log"), "");
        File.SetUnixFileMode(Path.Combine(data, "hold-the-post.log"), (UnixFileMode)0b110_100_100);
        Assert.Equal(0, GameProgram.Run(["--headless", "--frames", "5", "--data-dir", data]).ExitCode);
        string preferences = Path.Combine(data, "preferences.json");
        // Keeping the first 40 characters cuts the JSON off in the middle, so it no longer parses.
        File.WriteAllText(preferences, File.ReadAllText(preferences)[..40]);

        (int exitCode, string output) = GameProgram.Run(["--headless", "--frames", "5", "--data-dir", data]);

        Assert.True(exitCode == 0, output);
        Assert.Single(Lines(output), line => line.Contains("Preferences:", StringComparison.Ordinal));
        Assert.Contains($"kept it aside as {preferences}.corrupt-", output);

        // The run before has left readable preferences again. Deleting the key and its like-named
        // companions makes those unreadable, which is a different case from damaged text and gets
        // a different suffix.
        foreach (string key in Directory.GetFiles(data, "storage-key.json*"))
        {
            File.Delete(key);
        }

        (exitCode, output) = GameProgram.Run(["--headless", "--frames", "5", "--data-dir", data]);

        Assert.True(exitCode == 0, output);
        string line = Assert.Single(Lines(output), line => line.Contains("Storage key:", StringComparison.Ordinal));
        Assert.Contains($"kept {preferences} aside as {preferences}.unreadable-key-", line);
        Assert.Single(Directory.GetFiles(data, "preferences.json.unreadable-key-*"));
        // This takes in the log made readable to everyone above and the copies set aside, so
        // existing files must be tightened as well as new ones.
        Assert.All(Directory.GetFiles(data), file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file)));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
    }

    public void Dispose()
    {
        // A directory of mode 000 cannot be listed and a read-only one cannot be emptied, so the
        // recursive delete would fail for an ordinary user without this.
        foreach (string directory in Directory.GetDirectories(_root))
        {
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(_root, recursive: true);
    }

    private static string[] Lines(string output) => output.Split('\n');

    private static void Chown(string path)
    {
        using Process chown = Process.Start("chown", [Nobody.ToString(System.Globalization.CultureInfo.InvariantCulture), path]);
        // The owner must have changed before the program is started on the directory.
        chown.WaitForExit();
    }
}
