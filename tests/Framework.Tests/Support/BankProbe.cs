using Brindle.Scores;
using Brindle.Scores.Banks;
using Brindle.Scores.Storages;

namespace Framework.Tests.Support;

/// <summary>A bank on a fresh in-memory storage with every event of the storage and the bank recorded in order.</summary>
internal sealed class BankProbe<TBank>
    where TBank : DefaultScoreBank
{
    public BankProbe(Func<IScoreStorage, TBank> create, string key = "Coin", bool yieldOnAsync = false)
    {
        Channel = new MemoryChannel { YieldOnAsync = yieldOnAsync };
        Storage = new DefaultScoreStorage(key, Channel);

        // Subscribed before the bank exists, so this listener hears the storage's event before the bank relays it.
        Storage.OnScoreChanged += (sender, c) => Record($"storage changed {c.OldScore}->{c.NewScore}", sender, Storage);
        Bank = create(Storage);
        Bank.OnScoreChanged += (sender, c) => Record($"bank changed {c.OldScore}->{c.NewScore} by {Name(c.ScoreStorage)}", sender, Bank);
        Bank.OnScoreAcquired += (sender, a) => Record($"acquired {a.Acquired} of {a.TriedToAcquire}", sender, Bank);
        Bank.OnScoreSpent += (sender, s) => Record($"spent {s.Spent} of {s.TriedToSpend}", sender, Bank);
    }

    public MemoryChannel Channel { get; }

    public DefaultScoreStorage Storage { get; }

    public TBank Bank { get; }

    public List<string> Events { get; } = [];

    private string Name(IScoreStorage storage) => ReferenceEquals(storage, Storage) ? "storage" : "other";

    private void Record(string text, object? sender, object expectedSender)
    {
        // Events may arrive on a pool thread after an asynchronous channel.
        lock (Events)
        {
            Events.Add(ReferenceEquals(sender, expectedSender) ? text : text + " (wrong sender)");
        }
    }
}
