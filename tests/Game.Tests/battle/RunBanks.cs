using Brindle.Scores;
using Brindle.Scores.Storages;
using Brindle.Storage.Memory;
using Engine.Injection;
using Mechanics.Bank;
using Mechanics.Coins;

namespace Game.Tests.battle;

/// <summary>The banks of one battle, in memory: XP, the run's coins and the permanent coins.</summary>
internal sealed class RunBanks
{
    /// <param name="xpStorage">Where the XP is kept; plain memory unless given (the battle's own is encrypted).</param>
    public RunBanks(float xpPerLevel = 2f, IScoreStorage? xpStorage = null)
    {
        Coins = new CoinBank(new DefaultScoreStorage("Coin", new SingleDataMemoryStorageChannel()));
        Session = new SessionCoinBank(new DefaultScoreStorage("SessionCoin", new SingleDataMemoryStorageChannel()), Coins);
        Xp = new XPBank(xpPerLevel, xpStorage ?? new DefaultScoreStorage("XP", new SingleDataMemoryStorageChannel()));
    }

    public CoinBank Coins { get; }

    public SessionCoinBank Session { get; }

    public XPBank Xp { get; }

    public void Bind(ServiceContainer container)
    {
        container.Bind<CoinBank>().FromInstance(Coins);
        container.Bind<SessionCoinBank>().FromInstance(Session);
        container.Bind<XPBank>().FromInstance(Xp);
    }
}
