using Brindle.Maths.Numbers;

namespace Brindle.Scores.Banks;

/// <summary>
/// A bank whose bookings are scaled by two stats. Every test, booking and report goes through the
/// scaled amount, so a modificator on <see cref="SpendingMultiplier"/> makes everything dearer
/// without touching a single price; the records still carry the amount the caller asked for.
/// </summary>
public class MultipliedScoreBank : DefaultScoreBank
{
    public MultipliedScoreBank(IScoreStorage scoreStorage, AdvancedFloat? acquisitionMultiplier, AdvancedFloat? spendingMultiplier)
        : base(scoreStorage)
    {
        AcquisitionMultiplier = acquisitionMultiplier ?? NeutralMultiplier();
        SpendingMultiplier = spendingMultiplier ?? NeutralMultiplier();
    }

    public AdvancedFloat AcquisitionMultiplier { get; set; }

    public AdvancedFloat SpendingMultiplier { get; set; }

    public override float CalculateAcquisition(float score, float amount) => AcquisitionMultiplier.Value * amount;

    public override float CalculateSpending(float score, float amount) => SpendingMultiplier.Value * amount;

    private static AdvancedFloat NeutralMultiplier()
    {
        var multiplier = new AdvancedFloat();
        multiplier.SetInitialValue(1f, true);
        return multiplier;
    }
}
