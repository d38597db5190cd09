/*
 * Checks that a seed and a draw count are enough to rebuild a random source, by playing one,
 * restoring another from those two values and comparing what both give next.
 */
using Engine.Randomness;

namespace Engine.Tests.Randomness;

public class GameRandomRestoreTests
{
    [Fact]
    public void A_source_restored_from_its_seed_and_draw_count_goes_on_with_the_same_numbers()
    {
        var played = new GameRandom(1234);
        // Every kind of draw, including an empty range and one wider than an int.
        _ = played.Value;
        _ = played.Range(0f, 5f);
        _ = played.Range(3, 3);
        _ = played.Range(0, 10);
        _ = played.Range(int.MinValue, int.MaxValue);
        _ = played.NextDouble();

        // Starts from another seed, so the match below can only come from Restore.
        var restored = new GameRandom(99);
        restored.Restore(1234, played.Draws);

        Assert.Equal(played.Draws, restored.Draws);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(played.Range(0, 1000), restored.Range(0, 1000));
            Assert.Equal(played.NextDouble(), restored.NextDouble());
        }
    }
}
