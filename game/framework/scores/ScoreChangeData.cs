namespace Brindle.Scores;

/// <summary>One write to a score storage: which storage, and the score before and after.</summary>
public class ScoreChangeData
{
    public ScoreChangeData(IScoreStorage scoreStorage, float oldScore, float newScore)
    {
        ScoreStorage = scoreStorage;
        OldScore = oldScore;
        NewScore = newScore;
    }

    /// <summary>The storage that was written, also when the write came through a bank.</summary>
    public IScoreStorage ScoreStorage { get; set; }

    public float OldScore { get; set; }

    public float NewScore { get; set; }
}
