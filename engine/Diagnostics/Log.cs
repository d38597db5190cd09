using Engine.FileSystem;

namespace Engine.Diagnostics;

/// <summary>
/// The engine's log: info, warning and error lines to the console and, once a file is opened, to a
/// file in the data directory. Tests listen through <see cref="LineWritten"/>.
/// </summary>
public static class Log
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly Lock Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>When false, lines reach listeners and the file but not the console (quiet tests).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Appends every further line to <paramref name="path"/> (the previous file, if any, is closed).</summary>
    /// <exception cref="IOException">The file cannot be opened or written; the message names it and says why, in one line.</exception>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DisposeQuietly(_file);
            _file = null;
            if (PathProblems.ForFile(path) is { } problem)
            {
                throw new IOException($"The log file {Path.GetFullPath(path)} cannot be opened: {problem}.");
            }

            FileStream? stream = null;
            StreamWriter? file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
                if (!OperatingSystem.IsWindows())
                {
                    // The player's own: readable by them alone from the start (and a log older versions
                    // left open to everyone is closed again). A log that is a link is the player's
                    // own arrangement: what it points at keeps its mode.
                    options.UnixCreateMode = OwnerOnly;
                }

                stream = new FileStream(path, options);
                if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(stream.SafeFileHandle) != OwnerOnly && new FileInfo(path).LinkTarget is null)
                {
                    File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
                }

                file = new StreamWriter(stream) { AutoFlush = true };

                // Written at once, so a disk that is full says so now rather than at the first line.
                file.WriteLine($"{DateTime.UtcNow:O} log opened");
                _file = file;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                DisposeQuietly(file);
                if (file is null)
                {
                    stream?.Dispose();
                }

                throw new IOException($"The log file {Path.GetFullPath(path)} cannot be written: {exception.Message}", exception);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DisposeQuietly(_file);
            _file = null;
        }
    }

    // A log file that stops taking lines (the disk filled up) is let go with one word on the
    // console: the game goes on, and its lines still reach the console and the listeners.
    private static void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine($"{DateTime.UtcNow:O} {line}");
        }
        catch (IOException exception)
        {
            DisposeQuietly(_file);
            _file = null;
            Console.Error.WriteLine($"[warning] the log file cannot be written any more ({exception.Message}); its lines go to the console only.");
        }
    }

    private static void DisposeQuietly(StreamWriter? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The buffered bytes could not be written either; there is nothing left to do with them.
        }
    }

    public static void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (ToConsole)
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }

            WriteToFile(line);
        }

        LineWritten?.Invoke(level, message);
    }
}
