using Brindle.Scores;
using Brindle.Scores.Banks;

namespace Mechanics.Coins;

/// <summary>The coins picked up during one run; paid into the permanent <see cref="CoinBank"/> when the run ends.</summary>
public class SessionCoinBank : DefaultScoreBank
{
    private readonly CoinBank _coinBank;

    public SessionCoinBank(IScoreStorage scoreStorage, CoinBank coinBank)
        : base(scoreStorage)
    {
        ArgumentNullException.ThrowIfNull(coinBank);
        _coinBank = coinBank;
    }

    /// <summary>
    /// Adds the whole run's coins to the permanent bank. The run's own score is kept, because the
    /// death screen still shows it; so this is called once per run.
    /// </summary>
    public ScoreAcquisitionData AcquireMainBank() => _coinBank.Acquire(GetScore());
}
