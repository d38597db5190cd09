/*
 * Checks the level bar and its two numbers against the level clock, using a slider and labels
 * built into a ScreenBattle whose levels last 60 seconds.
 */
using Engine.UI;
using Game.Tests.flow;
using UI.Level;

namespace Game.Tests.frontend;

public class LevelScreenTests : FlowTest
{
    [Fact]
    public void The_bar_fills_with_the_levels_time_and_the_numbers_follow_each_new_level()
    {
        // Assigned inside the build callback, which Start runs before it returns.
        UiSlider slider = null!;
        UiLabel current = null!;
        UiLabel next = null!;
        using var battle = ScreenBattle.Start((_, _, canvas) =>
        {
            slider = UiFactory.CreateSlider(canvas.Transform, "LevelBar", default, default, draggable: false);
            current = UiFactory.CreateLabel(canvas.Transform, "Current", "-");
            next = UiFactory.CreateLabel(canvas.Transform, "Next", "-");
            slider.SceneObject.AddComponent(new LevelUI { slider = slider, currentLevel = current, nextLevel = next });
        });

        Assert.Equal(0f, slider.Value);
        Assert.Equal(("1", "2"), (current.Text, next.Text));

        // 30 of 60 seconds fill the bar to about 0.5; the range allows for the host's whole steps.
        battle.Host.RunFor(ScreenBattle.LevelSeconds / 2f);
        Assert.InRange(slider.Value, 0.49f, 0.51f);

        // The extra 0.1 s carries the clock over the boundary, leaving the new level's bar at
        // about 0.1 / 60 = 0.002.
        battle.Host.RunFor((ScreenBattle.LevelSeconds / 2f) + 0.1f);
        Assert.Equal(2, battle.Level.CurrentLevel);
        Assert.Equal(("2", "3"), (current.Text, next.Text));
        Assert.InRange(slider.Value, 0f, 0.01f);
    }
}
