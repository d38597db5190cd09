/*
 * Checks the plain score storage over an in-memory channel: what a write returns and reports, what
 * is read before the first write, and what happens when the channel fails. The score lives in the
 * channel under the storage's key, whereas event subscribers belong to one storage object.
 * Blocking and asynchronous calls are held to the same results.
 */
using Brindle.Scores;
using Brindle.Scores.Storages;

namespace Framework.Tests.Scores;

public class ScoreStorageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Every_write_is_reported_with_the_old_and_new_score(bool async)
    {
        // One flag picks the method form and makes the channel yield, so the asynchronous rows
        // really suspend.
        var storage = new DefaultScoreStorage("XP", new MemoryChannel { YieldOnAsync = async });
        var seen = new List<(object? Sender, float Old, float New)>();
        storage.OnScoreChanged += (sender, change) => seen.Add((sender, change.OldScore, change.NewScore));

        Assert.Equal(0f, async ? await storage.GetScoreAsync() : storage.GetScore());
        ScoreChangeData first = async ? await storage.SetScoreAsync(3f) : storage.SetScore(3f);
        // Writing the score already held is still reported, as 3 to 3; listeners cannot take an
        // event as proof of a difference.
        ScoreChangeData same = async ? await storage.SetScoreAsync(3f) : storage.SetScore(3f);

        Assert.Same(storage, first.ScoreStorage);
        Assert.Equal((0f, 3f), (first.OldScore, first.NewScore));
        Assert.Equal((3f, 3f), (same.OldScore, same.NewScore));
        Assert.Equal([(storage, 0f, 3f), (storage, 3f, 3f)], seen);
        Assert.Equal(3f, async ? await storage.GetScoreAsync() : storage.GetScore());
    }

    [Fact]
    public async Task A_replaced_fallback_holds_until_the_first_write()
    {
        var storage = new HundredByDefault(new MemoryChannel());

        Assert.Equal(100f, storage.GetScore());
        Assert.Equal(100f, await storage.GetScoreAsync());
        // The old score of a first write is the fallback 100, not 0, although nothing was stored
        // before.
        Assert.Equal(100f, storage.SetScore(40f).OldScore);
        Assert.Equal(40f, storage.GetScore());
    }

    [Fact]
    public void Two_storages_on_one_key_share_the_score_but_not_the_events()
    {
        // Both storages must use this one channel and the same key, because that is where the
        // score is shared.
        var channel = new MemoryChannel();
        var writer = new DefaultScoreStorage("Coin", channel);
        var reader = new DefaultScoreStorage("Coin", channel);
        int readerEvents = 0;
        reader.OnScoreChanged += (_, _) => readerEvents++;

        writer.SetScore(12f);

        // The reader sees 12 since it reads the channel, but its event stays silent because the
        // write went through the other object.
        Assert.Equal(12f, reader.GetScore());
        Assert.Equal(0, readerEvents);
    }

    [Fact]
    public async Task A_failing_channel_write_reaches_the_caller_and_reports_nothing()
    {
        var failure = new InvalidOperationException("store unavailable");
        var storage = new DefaultScoreStorage("Gem", new MemoryChannel { YieldOnAsync = true, WriteFailure = failure });
        int events = 0;
        storage.OnScoreChanged += (_, _) => events++;

        // The event belongs after a successful write: both forms pass on the channel's own
        // exception and the counter stays at 0.
        Assert.Same(failure, Assert.Throws<InvalidOperationException>(() => storage.SetScore(1f)));
        Assert.Same(failure, await Assert.ThrowsAsync<InvalidOperationException>(() => storage.SetScoreAsync(1f)));
        Assert.Equal(0, events);
    }

    /// <summary>
    /// Overrides the fallback alone, so reads and writes remain those of DefaultScoreStorage.
    /// </summary>
    private sealed class HundredByDefault(MemoryChannel channel) : DefaultScoreStorage("Score", channel)
    {
        public override float FallbackValue => 100f;
    }
}
