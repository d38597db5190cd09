/*
 * Checks how the command line is divided between the game and the engine. GameOptions.Parse keeps
 * the game's own options and passes the rest on as EngineArguments, which EngineOptions.Parse must
 * then accept. Errors from either side are of one exception type, and GameOptions.Explain adds the
 * game's options to the engine's message.
 */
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
        // The call is itself the check: an argument the engine does not know would throw and fail
        // the test.
        EngineOptions.Parse(options.EngineArguments);
    }

    /// <summary>
    /// The message comes first because a params array has to be the last parameter.
    /// </summary>
    [Theory]
    [InlineData("from 1 to 3000, got '0'", "--stress", "0")]
    [InlineData("from 1 to 3000, got '20000'", "--stress", "20000")]
    [InlineData("from 1 to 3000, got 'many'", "--stress=many")]
    [InlineData("needs a number", "--stress")]
    public void A_stress_without_a_number_of_enemies_in_range_stops_the_start_naming_the_option(string message, params string[] args)
    {
        var error = Assert.Throws<EngineOptionsException>(() => GameOptions.Parse(args));

        Assert.StartsWith("--stress", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option_and_a_wrong_option_names_the_games_own_beside_the_engines()
    {
        Assert.True(GameOptions.Parse(["--seed", "3", "-h"]).HelpAsked);
        Assert.True(GameOptions.Parse(["--help"]).HelpAsked);
        // Commas become spaces so that an option listed after a short form still matches: "-h,
        // --help" turns into "-h  --help", with the two spaces in front that the search expects.
        foreach (string option in GameOptions.Usage.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(word => word.StartsWith("--", StringComparison.Ordinal)))
        {
            Assert.Contains($"  {option} ", Program.Help.Replace(",", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        }

        var error = Assert.Throws<EngineOptionsException>(() => EngineOptions.Parse(["--fast"]));
        Assert.EndsWith("--autoplay  --press NAME  --workers N  --stress N  --record PATH  --replay PATH  --help", GameOptions.Explain(error), StringComparison.Ordinal);
    }
}
