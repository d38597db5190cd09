using Brindle.Scores;
using Brindle.Scores.Banks;

namespace Mechanics.Coins;

/// <summary>The permanent gems. A class of its own so that services can ask for this bank by type.</summary>
public class GemBank : DefaultScoreBank
{
    public GemBank(IScoreStorage scoreStorage)
        : base(scoreStorage)
    {
    }
}
