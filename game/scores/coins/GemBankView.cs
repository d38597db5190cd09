/*
 * Supplies the gem bank to the base view, which reads it in Start, so Construct must come first.
 */
using Brindle.Scores;

namespace Mechanics.Coins;

/// <summary>The counter of the gems.</summary>
public class GemBankView : BaseBankView
{
    private GemBank? _gemBank;

    public override IScoreBank? Bank => _gemBank;

    public void Construct(GemBank gemBank) => _gemBank = gemBank;
}
