namespace Brindle.Scores;

/// <summary>A spending: what was really taken next to what the caller asked for.</summary>
public class ScoreSpendingData : BankScoreChangeData
{
    public ScoreSpendingData(IScoreBank scoreBank, ScoreChangeData scoreChange, float spent, float triedToSpend)
        : base(scoreBank, scoreChange)
    {
        Spent = spent;
        TriedToSpend = triedToSpend;
    }

    public float Spent { get; set; }

    public float TriedToSpend { get; set; }
}
