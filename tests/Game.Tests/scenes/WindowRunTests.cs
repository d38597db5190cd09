using System.Diagnostics;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.scenes;

/// <summary>The real program in a real window: it must run its frames, reach its scene and draw a picture.</summary>
public class WindowRunTests
{
    [Theory]
    [InlineData(false, 90, "MainMenu")]
    [InlineData(true, 200, "Game")]
    public void The_program_draws_its_scenes_in_a_window(bool autoplay, int frames, string lastScene)
    {
        string directory = Directory.CreateTempSubdirectory("window-run-").FullName;
        try
        {
            string screenshot = Path.Combine(directory, "last-frame.png");
            using TestDisplay display = TestDisplay.Acquire();
            List<string> arguments = ["--data-dir", Path.Combine(directory, "data"), "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot];
            if (autoplay)
            {
                arguments.Add("--autoplay");
            }

            (int exitCode, string output) = RunProgram(arguments, display.Name);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains($"Scene '{lastScene}' loaded.", output);
            Assert.True(File.Exists(screenshot), output);
            AssertLooksDrawn(FrameImage.LoadPng(screenshot));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>A drawn scene has many colours and no colour covers almost all of it.</summary>
    private static void AssertLooksDrawn(FrameImage image)
    {
        Assert.Equal((540, 960), (image.Width, image.Height));
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            int key = (image.Rgba[i] << 16) | (image.Rgba[i + 1] << 8) | image.Rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        int pixels = image.Width * image.Height;
        int commonest = counts.Values.Max();
        Assert.True(counts.Count > 100, $"only {counts.Count} colours");
        Assert.True(commonest < pixels * 0.8, $"one colour covers {100.0 * commonest / pixels:F1}% of the frame");
    }

    internal static (int ExitCode, string Output) RunProgram(List<string> arguments, string display)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HoldThePost.dll"));
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["DISPLAY"] = display;
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not end within 90 s.");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
