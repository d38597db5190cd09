/*
 * Supplies the gem bank received in Construct as the product's Bank, null until then.
 */
using Brindle.Scores;
using Mechanics.Coins;

namespace Networking.IAPs;

/// <summary>A pack of gems.</summary>
public class GemIAPProduct : ScoreIAPProduct
{
    private GemBank? _bank;

    public override IScoreBank? Bank => _bank;

    public void Construct(GemBank bank) => _bank = bank;
}
