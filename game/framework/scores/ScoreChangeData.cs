namespace Brindle.Scores;

/// <summary>
/// One write to a score storage: which storage, and the score before and after. A value, so a
/// battle's every kill and coin reports its booking without garbage.
/// </summary>
public readonly struct ScoreChangeData
{
    public ScoreChangeData(IScoreStorage scoreStorage, float oldScore, float newScore)
    {
        ScoreStorage = scoreStorage;
        OldScore = oldScore;
        NewScore = newScore;
    }

    /// <summary>The storage that was written, also when the write came through a bank.</summary>
    public IScoreStorage ScoreStorage { get; }

    public float OldScore { get; }

    public float NewScore { get; }
}
