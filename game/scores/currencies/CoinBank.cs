using Brindle.Scores;
using Brindle.Scores.Banks;

namespace Mechanics.Coins;

/// <summary>The permanent coins. A class of its own so that services can ask for this bank by type.</summary>
public class CoinBank : DefaultScoreBank
{
    public CoinBank(IScoreStorage scoreStorage)
        : base(scoreStorage)
    {
    }
}
