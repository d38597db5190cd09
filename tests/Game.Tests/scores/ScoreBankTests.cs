/*
 * Pins the contract of a score bank: what it books, what it refuses, and which events it raises in
 * which order. Each test wraps a new bank in a BankProbe, which gives access to the bank, its
 * storage and channel, and a list of the events seen so far. Tests that look for silence set the
 * score first and clear that list, so that only the booking under test could fill it.
 */
using Brindle.Scores;
using Brindle.Scores.Banks;
using Brindle.Scores.Exceptions;
using Mechanics.Coins;

namespace Game.Tests.Scores;

public class ScoreBankTests
{
    [Fact]
    public void Acquiring_writes_the_storage_then_relays_then_reports()
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s));

        ScoreAcquisitionData data = probe.Bank.Acquire(5f);

        Assert.Equal(5f, probe.Bank.GetScore());
        Assert.Same(probe.Bank, data.ScoreBank);
        Assert.Same(probe.Storage, data.ScoreChange.ScoreStorage);
        Assert.Equal((5f, 5f), (data.Acquired, data.TriedToAcquire));
        // The order matters to listeners: the score is already stored when the bank reports its
        // change, and the acquisition is reported last.
        Assert.Equal(["storage changed 0->5", "bank changed 0->5 by storage", "acquired 5 of 5"], probe.Events);
    }

    /// <summary>
    /// Floats near 10 lie about 0.00000095 apart, so 10.000001 is the very next float after 10.
    /// Paying it leaves that one step below zero, while 10.01 is far outside the tolerance and
    /// leaves the score at 10.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 0f)]
    [InlineData(10.000001f, true, -9.536743E-07f)] // within the tolerance: pays, ending a hair below zero
    [InlineData(10.01f, false, 10f)]
    [InlineData(-5f, true, 15f)] // amounts are not validated: a negative spending raises the score
    public void Spending_passes_within_a_millionth(float amount, bool canSpend, float scoreAfter)
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s));
        probe.Bank.SetScore(10f);

        // CanSpend and Spend must agree: where the first says no, the second throws and the score
        // stays as it was.
        Assert.Equal(canSpend, probe.Bank.CanSpend(amount));
        if (canSpend)
        {
            ScoreSpendingData data = probe.Bank.Spend(amount);
            Assert.Equal((amount, amount), (data.Spent, data.TriedToSpend));
            Assert.Equal((10f, scoreAfter), (data.ScoreChange.OldScore, data.ScoreChange.NewScore));
        }
        else
        {
            Assert.Throws<CannotSpendScoreException>(() => probe.Bank.Spend(amount));
        }

        Assert.Equal(scoreAfter, probe.Bank.GetScore());
    }

    [Fact]
    public void A_refused_spending_names_bank_key_and_amount_and_changes_nothing()
    {
        var probe = new BankProbe<CoinBank>(s => new CoinBank(s));
        probe.Bank.SetScore(10f);
        probe.Events.Clear();
        // Counted after the setup's own write, so that any write made by the refused spending
        // would show.
        int writes = probe.Channel.Writes;

        var error = Assert.Throws<CannotSpendScoreException>(() => probe.Bank.Spend(10.01f));

        Assert.Equal("[CoinBank][Coin] - cannot spend score amount: 10.01", error.Message);
        Assert.Equal("amount", error.ParamName);
        Assert.IsAssignableFrom<ArgumentException>(error);
        ScoreSpendingData data = error.ScoreSpendingData;
        Assert.Same(probe.Bank, data.ScoreBank);
        Assert.Same(probe.Storage, data.ScoreChange.ScoreStorage);
        // Old and new score are both 10 because nothing was booked, yet Spent carries the refused
        // 10.01 just as TriedToSpend does. Code that reads this data must not take Spent as money
        // gone.
        Assert.Equal((10f, 10f, 10.01f, 10.01f), (data.ScoreChange.OldScore, data.ScoreChange.NewScore, data.Spent, data.TriedToSpend));
        Assert.Equal(10f, probe.Bank.GetScore());
        Assert.Equal(writes, probe.Channel.Writes);
        Assert.Empty(probe.Events);
    }

    [Fact]
    public void SetScore_is_reported_as_a_change_only()
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s));

        probe.Bank.SetScore(100f);

        // No "acquired" event follows, so setting a score is not mistaken for earning it.
        Assert.Equal(["storage changed 0->100", "bank changed 0->100 by storage"], probe.Events);
    }

    [Fact]
    public void After_disposal_the_bank_no_longer_relays_storage_writes()
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s));

        probe.Bank.Dispose();
        probe.Storage.SetScore(4f);

        // The storage outlives the bank and still reports its own write; only the bank's relay is
        // gone.
        Assert.Equal(["storage changed 0->4"], probe.Events);
    }

    // A NaN or infinite booking would poison a stored account for good (NaN never compares as
    // enough again), so the bank refuses it like any other refusal.
    [Theory]
    [InlineData("acquire", float.NaN)]
    [InlineData("acquire", float.PositiveInfinity)]
    [InlineData("acquire", float.MaxValue)] // overflows the sum
    [InlineData("spend", float.NegativeInfinity)]
    [InlineData("spend", float.NaN)]
    public void Bookings_that_would_leave_a_non_finite_score_are_refused(string operation, float amount)
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s));
        // Starting from the largest float puts the overflow within reach: acquiring the same
        // amount again would give infinity. Spending negative infinity would do so too, since
        // subtracting it adds.
        probe.Bank.SetScore(float.MaxValue);
        probe.Events.Clear();

        if (operation == "acquire")
        {
            Assert.False(probe.Bank.CanAcquire(amount));
            var error = Assert.Throws<CannotAcquireScoreException>(() => probe.Bank.Acquire(amount));
            Assert.Equal($"[DefaultScoreBank][Coin] - cannot acquire score amount: {amount}", error.Message);
            Assert.Equal(amount, error.ScoreSpendingData.TriedToAcquire);
        }
        else
        {
            Assert.False(probe.Bank.CanSpend(amount));
            Assert.Throws<CannotSpendScoreException>(() => probe.Bank.Spend(amount));
        }

        Assert.Equal(float.MaxValue, probe.Bank.GetScore());
        Assert.Empty(probe.Events);
    }

    [Fact]
    public void The_largest_score_can_be_spent_whole_although_twice_it_is_no_number()
    {
        var probe = new BankProbe<DefaultScoreBank>(s => new DefaultScoreBank(s));
        probe.Bank.SetScore(float.MaxValue);

        // A check that added score and amount would overflow to infinity here. The plain
        // difference is exactly 0.
        Assert.True(probe.Bank.CanSpend(float.MaxValue));
        Assert.Equal(0f, probe.Bank.Spend(float.MaxValue).ScoreChange.NewScore);
    }
}
