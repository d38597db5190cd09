/*
 * Picks the font path in two steps: an override that exists wins, otherwise the fc-match program
 * is asked for the family and its answer is checked. Failures on the way become null or a warning,
 * so the caller gets either a path or null. Nothing is remembered, so a search that reaches the
 * second step starts a process.
 */
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Window;

/// <summary>Finds the TrueType file to draw text with: the --font option if given, else the system's match for a family name.</summary>
internal static class FontLocator
{
    public const string DefaultFamily = "DejaVu Sans";

    /// <summary>A readable font file, or null when there is none (text then uses the built-in bitmap font).</summary>
    public static string? Find(string? overridePath, string family = DefaultFamily)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            if (File.Exists(overridePath))
            {
                return Path.GetFullPath(overridePath);
            }

            Log.Warning($"The font '{overridePath}' given with --font does not exist; looking for {family} instead.");
        }

        string? matched = AskFontconfig(family);
        // fc-match answers with its closest font even when the family is not installed, so the
        // result may be another family or another format, such as a .ttc collection, which is
        // turned down here.
        if (matched is not null && File.Exists(matched) && IsTrueType(matched))
        {
            return matched;
        }

        Log.Warning($"No TrueType font found for '{family}' (is fontconfig installed?); text uses the built-in font.");
        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? AskFontconfig(string family)
    {
        // Starting a program that is not installed throws Win32Exception, which is turned into
        // null below.
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            // A non-zero exit code or blank output counts as no match.
            return process.ExitCode == 0 && output.Trim().Length > 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
