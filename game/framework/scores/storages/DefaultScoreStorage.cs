using Brindle.Storage;

namespace Brindle.Scores.Storages;

/// <summary>
/// Keeps one score under one key of a storage channel. No copy is kept: every read goes to the
/// channel, so whether the score survives the run is the channel's business. A stored score that
/// cannot be read, is not finite or is outside <see cref="MinimumScore"/> to <see cref="MaximumScore"/>
/// reads as <see cref="FallbackValue"/>, and stays as it is until a write changes the score.
/// </summary>
public class DefaultScoreStorage : IScoreStorage
{
    public DefaultScoreStorage(string scoreKey, IStorageChannel storageChannel)
    {
        ArgumentNullException.ThrowIfNull(scoreKey);
        ArgumentNullException.ThrowIfNull(storageChannel);
        ScoreKey = scoreKey;
        StorageChannel = storageChannel;
    }

    public event EventHandler<ScoreChangeData>? OnScoreChanged;

    public string ScoreKey { get; }

    public IStorageChannel StorageChannel { get; }

    /// <summary>The score while the key is absent.</summary>
    public virtual float FallbackValue => 0f;

    /// <summary>The lowest score read back as it is stored.</summary>
    public virtual float MinimumScore => float.MinValue;

    /// <summary>The highest score read back as it is stored.</summary>
    public virtual float MaximumScore => float.MaxValue;

    public float GetScore() => Read(out _);

    /// <summary>
    /// Writes the score. A damaged stored score that the write would leave reading the same (a run
    /// that banks nothing) is not overwritten: only a real change replaces it.
    /// </summary>
    public ScoreChangeData SetScore(float newScore)
    {
        float oldScore = Read(out bool damaged);
        if (!(damaged && oldScore.Equals(newScore)))
        {
            StorageChannel.SetFloat(ScoreKey, newScore);
        }

        return Report(oldScore, newScore);
    }

    public async Task<float> GetScoreAsync(CancellationToken cancellationToken = default) =>
        (await ReadAsync(cancellationToken).ConfigureAwait(false)).Value;

    public async Task<ScoreChangeData> SetScoreAsync(float newScore, CancellationToken cancellationToken = default)
    {
        (float oldScore, bool damaged) = await ReadAsync(cancellationToken).ConfigureAwait(false);
        if (!(damaged && oldScore.Equals(newScore)))
        {
            await StorageChannel.SetFloatAsync(ScoreKey, newScore, cancellationToken).ConfigureAwait(false);
        }

        return Report(oldScore, newScore);
    }

    private float Read(out bool damaged) => DamagedValues.Float(StorageChannel, ScoreKey, FallbackValue, MinimumScore, MaximumScore, out damaged);

    private Task<(float Value, bool Damaged)> ReadAsync(CancellationToken cancellationToken) =>
        DamagedValues.FloatAsync(StorageChannel, ScoreKey, FallbackValue, MinimumScore, MaximumScore, cancellationToken);

    // Raised for every write, also one that leaves the score as it was.
    private ScoreChangeData Report(float oldScore, float newScore)
    {
        var change = new ScoreChangeData(this, oldScore, newScore);
        OnScoreChanged?.Invoke(this, change);
        return change;
    }
}
