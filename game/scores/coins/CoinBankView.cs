using Brindle.Scores;

namespace Mechanics.Coins;

/// <summary>The counter of the permanent coins.</summary>
public class CoinBankView : BaseBankView
{
    private CoinBank? _coinBank;

    public override IScoreBank? Bank => _coinBank;

    public void Construct(CoinBank coinBank) => _coinBank = coinBank;
}
