namespace Brindle.Scores;

/// <summary>What one bank operation did: the bank that acted and the storage write it caused.</summary>
public readonly struct BankScoreChangeData
{
    public BankScoreChangeData(IScoreBank scoreBank, ScoreChangeData scoreChange)
    {
        ScoreBank = scoreBank;
        ScoreChange = scoreChange;
    }

    public IScoreBank ScoreBank { get; }

    public ScoreChangeData ScoreChange { get; }
}
