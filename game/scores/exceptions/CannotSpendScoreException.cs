using System.Globalization;

namespace Brindle.Scores.Exceptions;

/// <summary>A bank refused a spending; the score was left untouched.</summary>
public class CannotSpendScoreException : ArgumentException
{
    public CannotSpendScoreException(ScoreSpendingData scoreSpendingData)
        : base(BuildMessage(scoreSpendingData), "amount")
    {
        ScoreSpendingData = scoreSpendingData;
    }

    public ScoreSpendingData ScoreSpendingData { get; }

    /// <summary>The bank's own text, without the parameter suffix the base error appends.</summary>
    public override string Message => BuildMessage(ScoreSpendingData);

    private static string BuildMessage(ScoreSpendingData data) => string.Format(
        CultureInfo.InvariantCulture,
        "[{0}][{1}] - cannot spend score amount: {2}",
        data.ScoreBank.GetType().Name,
        data.ScoreBank.ScoreKey,
        data.TriedToSpend);
}
