namespace Brindle.Scores.Exceptions;

/// <summary>A bank refused an acquisition; the score was left untouched.</summary>
public class CannotAcquireScoreException : ArgumentException
{
    public CannotAcquireScoreException(ScoreAcquisitionData scoreSpendingData)
        : base(Text(scoreSpendingData), "amount")
    {
        ScoreSpendingData = scoreSpendingData;
    }

    /// <summary>The refused acquisition (the property name is shared with the spending error).</summary>
    public ScoreAcquisitionData ScoreSpendingData { get; }

    /// <summary>The bank's own text, without the parameter suffix the base error appends.</summary>
    public override string Message => Text(ScoreSpendingData);

    private static string Text(ScoreAcquisitionData data) => ScoreErrorText.Build(data.ScoreBank, "acquire", data.TriedToAcquire);
}
