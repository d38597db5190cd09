/*
 * Checks the two content files used by the game flow, speed and manager: the shipped ones must
 * load with usable values, and a bad speed range must be refused with an error naming the file and
 * the field.
 */
using Engine.Content;
using GameManagement;
using HoldThePost;
using Mechanics.TimeScale;
using Framework.Tests.Support;

namespace Game.Tests.flow;

[Collection(SharedStatics.COLLECTION)]
public class FlowContentTests
{
    [Fact]
    public void The_shipped_files_load()
    {
        GameSpeedData speed = GameSpeedData.Load();
        GameManagerData manager = GameManagerData.Load();

        Assert.True(speed.RangeGameSpeed.Y >= speed.RangeGameSpeed.X);
        Assert.False(manager.DontDestroyLoad);
    }

    /// <summary>
    /// The rows try a lower end of 0, an upper end of 1 below a lower end of 2, and a range with no
    /// upper end.
    /// </summary>
    [Theory]
    [InlineData("""{ "rangeGameSpeed": { "x": 0, "y": 3 }, "startingLabel": "x1" }""", "rangeGameSpeed.x")]
    [InlineData("""{ "rangeGameSpeed": { "x": 2, "y": 1 }, "startingLabel": "x1" }""", "rangeGameSpeed.y")]
    [InlineData("""{ "rangeGameSpeed": { "x": 1 }, "startingLabel": "x1" }""", "'y'")]
    public void A_game_speed_range_that_could_freeze_or_invert_the_steps_is_refused(string json, string field)
    {
        var error = Assert.Throws<ContentException>(() => ContentLoader.Parse(json, GameSpeedData.FILE, ContentJson.Default.GameSpeedData));

        Assert.Contains(GameSpeedData.FILE, error.Message);
        Assert.Contains(field, error.Message);
    }
}
