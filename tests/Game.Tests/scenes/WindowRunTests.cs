/*
 * Launches the program as a separate process on a test display and judges it from outside, by its
 * exit code, its console output and a screenshot. Both tests go through InWindow, which does the
 * checks every run must pass and then hands output and picture to the test's own check. The pixel
 * helpers work on raw RGBA bytes, four to a pixel.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Rendering;
using Game.Tests.Support;

namespace Game.Tests.scenes;

/// <summary>The real program in a real window: it must run its frames, reach its scene and draw a picture.</summary>
[Collection(TestCollections.WINDOW_RUNS)]
public class WindowRunTests
{
    [Fact]
    public void The_program_draws_its_main_menu_in_a_window() => InWindow(["--frames", "90"], (output, _) => Assert.Contains("Scene 'MainMenu' loaded.", output));

    [Fact]
    public void A_seeded_battle_plays_in_the_window_for_ten_seconds()
    {
        // The fixed seed goes in as an argument and must come back in the autoplay line matched
        // below, whose second number is the kills.
        InWindow(["--frames", "600", "--autoplay", "--seed", "3"], (output, image) =>
        {
            Assert.Contains("Scene 'Game' loaded.", output);
            Match run = Regex.Match(output, @"autoplay seed=3 level=(\d+) kills=(\d+)");
            Assert.True(run.Success, output);
            Assert.True(int.Parse(run.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, $"nothing was killed: {run.Value}");

            // The hero's health bar stands over the post in the middle of the arena.
            Assert.True(CountNear(image, new Color(96, 210, 96), 24) > 30, "no hero health bar on the picture");
            // The sunlit red roofs of the post's four towers: the lit meshes are drawn.
            Assert.True(CountNear(image, new Color(180, 69, 51), 12) > 500, "no lit tower roofs on the picture");
        });
    }

    /// <summary>
    /// Data and screenshot go to a fresh directory, so runs share no saved state. The directory is
    /// deleted even when an assertion throws, and the display is released before that, at the end
    /// of the try block.
    /// </summary>
    private static void InWindow(List<string> arguments, Action<string, FrameImage> check)
    {
        string directory = Directory.CreateTempSubdirectory("window-run-").FullName;
        try
        {
            string screenshot = Path.Combine(directory, "last-frame.png");
            using TestDisplay display = TestDisplay.Acquire();
            (int exitCode, string output) = RunProgram(["--data-dir", Path.Combine(directory, "data"), "--screenshot", screenshot, .. arguments], display.Name);

            // Checked before the picture, so that a crashed run fails with its own output and not
            // with a missing file.
            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.True(File.Exists(screenshot), output);
            FrameImage image = FrameImage.LoadPng(screenshot);
            AssertLooksDrawn(image);
            check(output, image);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Counts pixels whose red, green and blue each lie within the tolerance, ends included; alpha
    /// is ignored. For (96, 210, 96) with 24, red and blue may be 72 to 120 and green 186 to 234.
    /// </summary>
    private static int CountNear(FrameImage image, Color color, int tolerance)
    {
        int count = 0;
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            if (Math.Abs(image.Rgba[i] - color.R) <= tolerance && Math.Abs(image.Rgba[i + 1] - color.G) <= tolerance && Math.Abs(image.Rgba[i + 2] - color.B) <= tolerance)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A drawn scene has many colours and no colour covers almost all of it.</summary>
    private static void AssertLooksDrawn(FrameImage image)
    {
        Assert.Equal((540, 960), (image.Width, image.Height));
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            // Packs the three colour bytes into one number, so (96, 210, 96) becomes 0x60D260.
            // Alpha is left out.
            int key = (image.Rgba[i] << 16) | (image.Rgba[i + 1] << 8) | image.Rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // 540 by 960 is 518400 pixels, so the commonest colour must cover fewer than 414720 of
        // them.
        int pixels = image.Width * image.Height;
        int commonest = counts.Values.Max();
        Assert.True(counts.Count > 100, $"only {counts.Count} colours");
        Assert.True(commonest < pixels * 0.8, $"one colour covers {100.0 * commonest / pixels:F1}% of the frame");
    }

    internal static (int ExitCode, string Output) RunProgram(List<string> arguments, string display)
    {
        (int exitCode, string stdout, string stderr) = ProgramRun.Run(arguments, display);
        return (exitCode, stdout + stderr);
    }
}
