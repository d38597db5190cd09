using Engine.Hosting;
using HoldThePost;

namespace Game.Tests;

public class GameOptionsTests
{
    [Theory]
    [InlineData(new[] { "--seed", "3", "--stress", "200", "--autoplay" }, 200)]
    [InlineData(new[] { "--stress=1000", "--headless" }, 1000)]
    [InlineData(new[] { "--autoplay" }, null)]
    public void The_stress_option_is_the_games_and_the_rest_goes_to_the_engine(string[] args, int? stress)
    {
        GameOptions options = GameOptions.Parse(args);

        Assert.Equal(stress, options.StressEnemies);
        Assert.DoesNotContain(options.EngineArguments, a => a.StartsWith("--stress", StringComparison.Ordinal));
        EngineOptions.Parse(options.EngineArguments);
    }

    [Theory]
    [InlineData("--stress", "0")]
    [InlineData("--stress", "many")]
    [InlineData("--stress")]
    public void A_stress_without_a_number_of_enemies_stops_the_start_naming_the_option(params string[] args)
    {
        var error = Assert.Throws<EngineOptionsException>(() => GameOptions.Parse(args));

        Assert.Contains("--stress", error.Message);
    }
}
