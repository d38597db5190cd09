namespace Brindle.Scores;

/// <summary>An acquisition: what was really booked next to what the caller asked for. A value, like the change it carries.</summary>
public readonly struct ScoreAcquisitionData
{
    public ScoreAcquisitionData(IScoreBank scoreBank, ScoreChangeData scoreChange, float acquired, float triedToAcquire)
    {
        ScoreBank = scoreBank;
        ScoreChange = scoreChange;
        Acquired = acquired;
        TriedToAcquire = triedToAcquire;
    }

    /// <summary>The bank that acted.</summary>
    public IScoreBank ScoreBank { get; }

    /// <summary>The storage write the acquisition caused.</summary>
    public ScoreChangeData ScoreChange { get; }

    public float Acquired { get; }

    public float TriedToAcquire { get; }

    /// <summary>The bank and its write, as every bank operation reports them.</summary>
    public BankScoreChangeData BankChange => new(ScoreBank, ScoreChange);
}
