/*
 * Runs the program with scripted button presses that open the shop tab and start an ad, then
 * judges the result by exit code, log output and a screenshot taken at the end. Everything it
 * writes goes into a temporary directory that is removed even when a check fails.
 */
using Engine.Rendering;
using Game.Tests.scenes;
using Game.Tests.Support;

namespace Game.Tests.monetization;

/// <summary>The shop tab and a rewarded ad in the real program's window.</summary>
[Collection(TestCollections.WINDOW_RUNS)]
public class ShopWindowTests
{
    [Fact]
    public void A_rewarded_ad_started_from_the_shop_tab_covers_the_window()
    {
        string directory = Directory.CreateTempSubdirectory("shop-window-").FullName;
        try
        {
            string screenshot = Path.Combine(directory, "ad.png");
            using TestDisplay display = TestDisplay.Acquire();
            (int exitCode, string output) = WindowRunTests.RunProgram(
                ["--data-dir", Path.Combine(directory, "data"), "--press", "ShopTabButton", "--press", "WatchAdButton", "--frames", "300", "--screenshot", screenshot],
                display.Name);

            Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
            Assert.Contains("[ads] showing Rewarded", output);
            FrameImage image = FrameImage.LoadPng(screenshot);

            // The overlay's dark backdrop fills the corners; its advert panel fills the middle.
            Assert.Equal((10, 12, 18), Pixel(image, 5, image.Height / 3));
            Assert.NotEqual((10, 12, 18), Pixel(image, image.Width / 2, image.Height / 2));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static (int R, int G, int B) Pixel(FrameImage image, int x, int y)
    {
        // Pixels lie row by row, four bytes each. In an image 100 wide, x = 5 and y = 2 give ((2 ×
        // 100) + 5) × 4 = 820, so red, green and blue are bytes 820 to 822.
        int i = ((y * image.Width) + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }
}
