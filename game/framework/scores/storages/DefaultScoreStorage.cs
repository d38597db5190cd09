using Brindle.Storage;

namespace Brindle.Scores.Storages;

/// <summary>
/// Keeps one score under one key of a storage channel. No copy is kept: every read goes to the
/// channel, so whether the score survives the run is the channel's business.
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

    public float GetScore() => StorageChannel.Exists(ScoreKey) ? StorageChannel.GetFloat(ScoreKey) : FallbackValue;

    public ScoreChangeData SetScore(float newScore)
    {
        float oldScore = GetScore();
        StorageChannel.SetFloat(ScoreKey, newScore);
        return Report(oldScore, newScore);
    }

    public async Task<float> GetScoreAsync(CancellationToken cancellationToken = default)
    {
        if (await StorageChannel.ExistsAsync(ScoreKey, cancellationToken).ConfigureAwait(false))
        {
            return await StorageChannel.GetFloatAsync(ScoreKey, cancellationToken).ConfigureAwait(false);
        }

        return FallbackValue;
    }

    public async Task<ScoreChangeData> SetScoreAsync(float newScore, CancellationToken cancellationToken = default)
    {
        float oldScore = await GetScoreAsync(cancellationToken).ConfigureAwait(false);
        await StorageChannel.SetFloatAsync(ScoreKey, newScore, cancellationToken).ConfigureAwait(false);
        return Report(oldScore, newScore);
    }

    // Raised for every write, also one that leaves the score as it was.
    private ScoreChangeData Report(float oldScore, float newScore)
    {
        var change = new ScoreChangeData(this, oldScore, newScore);
        OnScoreChanged?.Invoke(this, change);
        return change;
    }
}
