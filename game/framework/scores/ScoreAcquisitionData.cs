namespace Brindle.Scores;

/// <summary>An acquisition: what was really booked next to what the caller asked for.</summary>
public class ScoreAcquisitionData : BankScoreChangeData
{
    public ScoreAcquisitionData(IScoreBank scoreBank, ScoreChangeData scoreChange, float acquired, float triedToAcquire)
        : base(scoreBank, scoreChange)
    {
        Acquired = acquired;
        TriedToAcquire = triedToAcquire;
    }

    public float Acquired { get; set; }

    public float TriedToAcquire { get; set; }
}
