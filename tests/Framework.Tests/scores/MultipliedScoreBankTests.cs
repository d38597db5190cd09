/*
 * Checks a bank that scales amounts by one multiplier for acquiring and another for spending.
 * Every test builds the bank through a BankProbe, passing null for a multiplier it leaves at its
 * default of 1. Results and refusals carry both the scaled amount that counts against the score
 * and the amount the caller asked for.
 */
using Brindle.Maths.Numbers;
using Brindle.Scores;
using Brindle.Scores.Banks;
using Brindle.Scores.Exceptions;

namespace Framework.Tests.Scores;

public class MultipliedScoreBankTests
{
    [Fact]
    public void Acquisitions_book_the_scaled_amount_and_keep_the_asked_one()
    {
        var probe = new BankProbe<MultipliedScoreBank>(s => new MultipliedScoreBank(s, new AdvancedFloat(2f, true), null));

        ScoreAcquisitionData data = probe.Bank.Acquire(5f);

        // 5 asked times 2 books 10, and the data keeps the 5 beside it.
        Assert.Equal((10f, 5f), (data.Acquired, data.TriedToAcquire));
        Assert.Equal(10f, probe.Bank.GetScore());
        Assert.Equal(1f, probe.Bank.SpendingMultiplier.Value);
    }

    [Fact]
    public void Spending_tests_and_takes_the_scaled_amount()
    {
        var probe = new BankProbe<MultipliedScoreBank>(s => new MultipliedScoreBank(s, null, new AdvancedFloat(1.5f, true)));
        probe.Bank.SetScore(14f);

        // The scaled price decides: 10 * 1.5 = 15 is more than the 14 held, although the asked 10
        // would fit.
        Assert.False(probe.Bank.CanSpend(10f));
        var error = Assert.Throws<CannotSpendScoreException>(() => probe.Bank.Spend(10f));
        Assert.Equal((15f, 10f), (error.ScoreSpendingData.Spent, error.ScoreSpendingData.TriedToSpend));

        // The refused spending must have taken nothing, since 9 * 1.5 = 13.5 is paid from the full
        // 14 and leaves 0.5.
        ScoreSpendingData data = probe.Bank.Spend(9f);
        Assert.Equal((13.5f, 9f), (data.Spent, data.TriedToSpend));
        Assert.Equal(0.5f, probe.Bank.GetScore());
        Assert.Equal(1f, probe.Bank.AcquisitionMultiplier.Value);
    }

    [Fact]
    public void A_modificator_on_the_spending_multiplier_makes_every_price_dearer()
    {
        var probe = new BankProbe<MultipliedScoreBank>(s => new MultipliedScoreBank(s, null, null));
        probe.Bank.SetScore(10f);
        Assert.True(probe.Bank.CanSpend(8f));

        // Multiply adds a fraction to 1, so 0.5 turns the multiplier into 1.5. A price of 8 then
        // costs 12 and is refused with 10 held, while 6 costs 9.
        probe.Bank.SpendingMultiplier.AddModificator(new FloatModificator(FloatModificatorOperation.Multiply, 0.5f, 0), true);

        Assert.False(probe.Bank.CanSpend(8f));
        Assert.Equal(9f, probe.Bank.Spend(6f).Spent);
    }
}
