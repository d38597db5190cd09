/*
 * Supplies the coin bank received in Construct as the product's Bank, null until then.
 */
using Brindle.Scores;
using Mechanics.Coins;

namespace Networking.IAPs;

/// <summary>A pack of coins.</summary>
public class CoinIAPProduct : ScoreIAPProduct
{
    private CoinBank? _bank;

    public override IScoreBank? Bank => _bank;

    public void Construct(CoinBank bank) => _bank = bank;
}
