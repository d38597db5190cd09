namespace Brindle.Scores;

/// <summary>One score under one key; every write is reported.</summary>
public interface IScoreStorage
{
    string ScoreKey { get; }

    event EventHandler<ScoreChangeData>? OnScoreChanged;

    float GetScore();

    ScoreChangeData SetScore(float newScore);

    Task<float> GetScoreAsync(CancellationToken cancellationToken = default);

    Task<ScoreChangeData> SetScoreAsync(float newScore, CancellationToken cancellationToken = default);
}
