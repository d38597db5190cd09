using System.Net.Sockets;

namespace HoldThePost;

/// <summary>
/// Whether there is an X display to open the window on. Without one the window library gives up in
/// a way that takes the whole process down with it, so the start looks first and says what is
/// missing in one line. Only a display on this machine (":N") is tried; one elsewhere is left to
/// the window library.
/// </summary>
internal static class DisplayCheck
{
    private const string ADVICE = "start the game in a desktop session, under xvfb-run, or with --headless";

    /// <summary>
    /// What stands in the way of a window under <paramref name="display"/> (the DISPLAY variable),
    /// or null when nothing seen does. A desktop that names a <paramref name="wayland"/> display is
    /// left to the window library, which may open the window there.
    /// </summary>
    public static string? Problem(string? display, string? wayland = null)
    {
        if (!OperatingSystem.IsLinux() || (string.IsNullOrWhiteSpace(display) && !string.IsNullOrWhiteSpace(wayland)))
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(display))
        {
            return $"No display to open the window on (DISPLAY is not set): {ADVICE}.";
        }

        if (LocalDisplayNumber(display) is not { } number)
        {
            return null;
        }

        string socket = $"/tmp/.X11-unix/X{number}";
        return Answers(socket) || Answers("\0" + socket) ? null : $"No X display answers at DISPLAY={display} (nothing listens on {socket}): {ADVICE}.";
    }

    /// <summary>N of ":N" or ":N.S", else null.</summary>
    private static string? LocalDisplayNumber(string display)
    {
        if (!display.StartsWith(':'))
        {
            return null;
        }

        string number = display[1..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? number : null;
    }

    private static bool Answers(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
