using System.Globalization;

namespace Brindle.Scores.Exceptions;

/// <summary>A bank refused an acquisition; the score was left untouched.</summary>
public class CannotAcquireScoreException : ArgumentException
{
    public CannotAcquireScoreException(ScoreAcquisitionData scoreSpendingData)
        : base(BuildMessage(scoreSpendingData), "amount")
    {
        ScoreSpendingData = scoreSpendingData;
    }

    /// <summary>The refused acquisition (the name is shared with the spending error).</summary>
    public ScoreAcquisitionData ScoreSpendingData { get; }

    /// <summary>The bank's own text, without the parameter suffix the base error appends.</summary>
    public override string Message => BuildMessage(ScoreSpendingData);

    private static string BuildMessage(ScoreAcquisitionData data) => string.Format(
        CultureInfo.InvariantCulture,
        "[{0}][{1}] - cannot acquire score amount: {2}",
        data.ScoreBank.GetType().Name,
        data.ScoreBank.ScoreKey,
        data.TriedToAcquire);
}
