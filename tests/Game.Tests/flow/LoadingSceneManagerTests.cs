/*
 * Checks how LoadingSceneManager turns a progress value from 0 to 1 into label text and a bar
 * position. ShowProgress sets both, while Percent gives the whole number by itself.
 */
using Engine.Scenes;
using Engine.UI;

namespace Game.Tests.flow;

public class LoadingSceneManagerTests
{
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.9f, "90%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.454f, "45%")]
    [InlineData(0.99f, "99%")]
    [InlineData(1f, "100%")]
    public void Progress_shows_as_a_whole_percentage_rounded_half_to_even_and_fills_the_bar(float progress, string text)
    {
        var screen = new SceneObject("Screen");
        UiLabel label = UiFactory.CreateLabel(screen.Transform, "Percent", "");
        UiSlider bar = UiFactory.CreateSlider(screen.Transform, "Bar", default, default, draggable: false);
        var manager = screen.AddComponent(new LoadingSceneManager { loadingText = label, loadingSlider = bar });

        manager.ShowProgress(progress);

        // Halves go to the even neighbour: 0.125 is 12.5 percent and shows 12, while 0.375 is 37.5
        // and shows 38.
        Assert.Equal(text, label.Text);
        Assert.Equal(progress, bar.Value);
    }

    [Fact]
    public void Every_hundredth_shows_its_own_whole_number()
    {
        for (int percent = 0; percent <= 100; percent++)
        {
            // Many hundredths have no exact float value, so cutting off the fraction instead of
            // rounding could lose one.
            Assert.Equal(percent, LoadingSceneManager.Percent(percent / 100f));
        }
    }
}
