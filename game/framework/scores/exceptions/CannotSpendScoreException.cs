namespace Brindle.Scores.Exceptions;

/// <summary>A bank refused a spending; the score was left untouched.</summary>
public class CannotSpendScoreException : ArgumentException
{
    public CannotSpendScoreException(ScoreSpendingData scoreSpendingData)
        : base(Text(scoreSpendingData), "amount")
    {
        ScoreSpendingData = scoreSpendingData;
    }

    public ScoreSpendingData ScoreSpendingData { get; }

    /// <summary>The bank's own text, without the parameter suffix the base error appends.</summary>
    public override string Message => Text(ScoreSpendingData);

    private static string Text(ScoreSpendingData data) => ScoreErrorText.Build(data.ScoreBank, "spend", data.TriedToSpend);
}
