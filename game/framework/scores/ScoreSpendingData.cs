namespace Brindle.Scores;

/// <summary>A spending: what was really taken next to what the caller asked for. A value, like the change it carries.</summary>
public readonly struct ScoreSpendingData
{
    public ScoreSpendingData(IScoreBank scoreBank, ScoreChangeData scoreChange, float spent, float triedToSpend)
    {
        ScoreBank = scoreBank;
        ScoreChange = scoreChange;
        Spent = spent;
        TriedToSpend = triedToSpend;
    }

    /// <summary>The bank that acted.</summary>
    public IScoreBank ScoreBank { get; }

    /// <summary>The storage write the spending caused.</summary>
    public ScoreChangeData ScoreChange { get; }

    public float Spent { get; }

    public float TriedToSpend { get; }

    /// <summary>The bank and its write, as every bank operation reports them.</summary>
    public BankScoreChangeData BankChange => new(ScoreBank, ScoreChange);
}
